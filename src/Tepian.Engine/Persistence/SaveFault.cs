namespace Tepian.Engine;

/// <summary>Why the store's file could not be written, in the words a player can act on.</summary>
public enum SaveFault
{
    None,
    /// <summary>No space left on the disk (or the user's quota is used up).</summary>
    DiskFull,
    /// <summary>The folder or the file may not be written (permissions, a read-only disk).</summary>
    NoPermission,
    /// <summary>The data folder is gone and cannot be made again, or a file stands where it should be.</summary>
    FolderMissing,
    Other,
}
