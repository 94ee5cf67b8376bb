namespace Holdout.Services.Cloud;

/// <summary>
/// Whether the cloud database answers, for the game's network-available flag: <see cref="ProbeAsync"/> asks
/// off the main thread, <see cref="IsAvailable"/> keeps the last answer for polling.
/// </summary>
public sealed class CloudHealth(ICloudDatabase database)
{
    private volatile bool available;
    private volatile bool probed;

    /// <summary>The last probe's answer; false until a probe has answered.</summary>
    public bool IsAvailable => available;
    public bool HasProbed => probed;

    public async Task<bool> ProbeAsync()
    {
        bool ok;
        try { ok = await database.CheckHealthAsync().ConfigureAwait(false); }
        catch (ObjectDisposedException) { ok = false; }
        available = ok;
        probed = true;
        return ok;
    }
}
