namespace Ravelund.Engine.Storage;

/// <summary>
/// The file operations the preference store is made of. The store depends on their order (write, force
/// to disk, rename, force the folder) to survive a crash; a test stands in here to watch that order or
/// to make one operation fail.
/// </summary>
public interface IStorageFiles
{
    bool Exists(string path);

    byte[] ReadAll(string path);

    void CreateFolder(string folder);

    /// <summary>Creates (or truncates) the file for writing.</summary>
    IStorageFile Create(string path);

    /// <summary>Renames <paramref name="from"/> to <paramref name="to"/>, replacing it only when <paramref name="overwrite"/> is set.</summary>
    void Move(string from, string to, bool overwrite);

    /// <summary>Forces the folder's entries (names, renames) to disk.</summary>
    void FlushFolder(string folder);

    void Delete(string path);
}

/// <summary>A file open for writing.</summary>
public interface IStorageFile : IDisposable
{
    void Write(ReadOnlySpan<byte> bytes);

    /// <summary>Forces what was written down to the disk, past every cache.</summary>
    void FlushToDisk();
}
