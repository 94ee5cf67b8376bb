namespace Holdout.Services.Storage;

/// <summary>
/// The save data is damaged, truncated, too large, or names a type or member shape the game does not
/// read. The caller logs the message and falls back to a fresh record.
/// </summary>
public sealed class SaveFormatException : Exception
{
    public SaveFormatException(string message) : base(message) { }

    public SaveFormatException(string message, Exception inner) : base(message, inner) { }
}
