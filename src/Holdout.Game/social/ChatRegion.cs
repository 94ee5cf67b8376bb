namespace Holdout.Game;

/// <summary>Chat service regions; the member's name is the text handed to the service.</summary>
public enum ChatRegion
{
    ASIA = 0,
    EU = 1,
    US = 2,
}
