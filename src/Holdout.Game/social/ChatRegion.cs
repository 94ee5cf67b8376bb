using Holdout.Services.Storage;

namespace Holdout.Game.Social;

/// <summary>Chat service regions; the member's name is the text handed to the service.</summary>
[SavedName("Holdout.Game.ChatRegion")]
public enum ChatRegion
{
    ASIA = 0,
    EU = 1,
    US = 2,
}
