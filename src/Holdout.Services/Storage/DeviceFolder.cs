namespace Holdout.Services.Storage;

/// <summary>
/// Where a device's own files live (save, backup, preferences, sign-in, device id, analytics log). A copy
/// run without a device id keeps them in the data folder, where they have always been; a copy run as a
/// device of its own keeps them apart, as a fresh install would, and shares only the cloud database.
/// </summary>
public static class DeviceFolder
{
    public const string DevicesFolderName = "devices";
    public const string CloudDatabaseName = "cloud.db";

    /// <summary>The folder of the device's own files: the data folder itself, or "devices/ID" in it.</summary>
    /// <exception cref="ArgumentException">The id is not a plain folder name.</exception>
    public static string For(string dataDirectory, string? deviceId)
    {
        if (string.IsNullOrEmpty(deviceId)) return dataDirectory;
        // A name that climbs out or names a path would mix two devices' files.
        if (deviceId is "." or ".." || deviceId.IndexOfAny(['/', '\\']) >= 0 || deviceId.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            throw new ArgumentException($"The device id '{deviceId}' is not usable as a folder name.", nameof(deviceId));
        return Path.Combine(dataDirectory, DevicesFolderName, deviceId);
    }

    /// <summary>The cloud database every device of the data folder shares.</summary>
    public static string CloudDatabaseFile(string dataDirectory) => Path.Combine(dataDirectory, CloudDatabaseName);
}
