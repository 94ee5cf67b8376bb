using Holdout.Engine;
using Holdout.Game.Social;
using Holdout.Game.UI;

namespace Holdout.Game.Showcase;

/// <summary>
/// A development run's look at the chat (HOLDOUT_CHAT_SHOWCASE = open, in any run): the chat dialog opens
/// over whatever the city shows as soon as the chat connects.
/// </summary>
internal sealed class ChatShowcase : Component
{
    public const string Variable = "HOLDOUT_CHAT_SHOWCASE";

    public static void BeginIfAsked()
    {
        if (Environment.GetEnvironmentVariable(Variable) != "open") return;
        Showcases.Begin<ChatShowcase>();
    }

    protected override void Update()
    {
        if (PhotonChatManager.chatClient is not { CanChat: true } || Dialog.Instance == null) return;
        Dialog.Instance.OpenChatDialog();
        SceneObject.Destroy(GameObject);
    }
}
