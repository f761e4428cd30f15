namespace Engine.Platform;

/// <summary>
/// Sign-in ids and tokens in "credentials.json" in the data folder, created readable and writable by its
/// owner only (mode 600 where the system has Unix modes; the per-user profile folder elsewhere). Values
/// are never logged.
/// </summary>
public sealed class CredentialStore : KeyValueFile
{
    public const string FileName = "credentials.json";

    public CredentialStore(string path)
        : base(path, UnixFileMode.UserRead | UnixFileMode.UserWrite)
    {
        if (File.Exists(path) && !OperatingSystem.IsWindows())
        {
            // Tighten a file left wider by hand or by an older build.
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }

    public static CredentialStore InFolder(DataFolder folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        return new CredentialStore(folder.File(FileName));
    }

    public string? Get(string key) => GetRaw(key);

    public void Set(string key, string value) => SetNode(key, value);
}
