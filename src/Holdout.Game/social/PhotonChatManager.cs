namespace Holdout.Game;

/// <summary>The chat service's rooms, as far as the city names them; the chat itself comes later.</summary>
public static class PhotonChatManager
{
    /// <summary>The room of gifts and notices.</summary>
    public const string NotificationRoom = "Notification Room";

    /// <summary>The channels every player is in.</summary>
    public static readonly string[] listDefaultSubChannels = ["World Channel"];

    /// <summary>Announces a very rare tech card on the public channel; the chat itself comes later.</summary>
    public static void SendInforSSRTechToPublicChannel(int techType, float coefficient, int time) { }

    /// <summary>Announces a rare hero drawn; the chat itself comes later.</summary>
    public static void SendInforCollectHeroToPublicChannel(int heroId) { }

    /// <summary>Announces a hero's star-up; the chat itself comes later.</summary>
    public static void SendInforUpgradeHeroToPublicChannel(int heroId, int tier) { }
}
