namespace Holdout.Game.GameStats;

/// <summary>The <c>chatConf</c> table.</summary>
public sealed class ChatConf
{
    public List<string> listAsiaDefaultChannels = [];
    public List<string> listEuDefaultChannels = [];
    public List<string> listUsDefaultChannels = [];
    /// <summary>Send cooldown in seconds.</summary>
    public int timePerMess;
    /// <summary>Diamonds for one sticker pack.</summary>
    public int stickerPrice;
}
