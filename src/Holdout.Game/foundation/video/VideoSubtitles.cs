using Holdout.Engine;

namespace Holdout.Game.Foundation;

/// <summary>
/// Authoring holder of a subtitle file: its path and its lines. The file is one object
/// {"listSub": [{"startTime", "endTime", "category", "key"}]}, times in whole seconds from the start of the video.
/// </summary>
public sealed class SubtitleVideoCreator : Component
{
    public string path = "";
    public ListSub listSub = new();

    public sealed class ListSub
    {
        public List<SubSentence> listSub = new();
    }

    /// <summary>
    /// One line. As read from the file the times are absolute; after <see cref="VideoPlayerManager.GetListSub"/>
    /// <see cref="startTime"/> is the pause before the line and <see cref="endTime"/> how long it stays.
    /// </summary>
    public sealed class SubSentence
    {
        public int startTime;
        public int endTime;
        public string category = "";
        public string key = "";
    }
}
