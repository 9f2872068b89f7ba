namespace Blockwright.Voxels.Storage;

/// <summary>How opening a world file went.</summary>
public enum WorldOpenStatus
{
    /// <summary>There was no file; a new world was made.</summary>
    Created,

    /// <summary>The world opened for playing and saving.</summary>
    Opened,

    /// <summary>The file is from a newer version of the game: it is shown, never written.</summary>
    ReadOnlyNewerVersion,

    /// <summary>The file opened but part of what it holds could not be read: shown, never written.</summary>
    ReadOnlyDamaged,

    /// <summary>The file was damaged beyond opening: it was kept beside as ".corrupt" and a fresh world started.</summary>
    StartedFresh,

    /// <summary>The file is sound but cannot be written (write-protected, or the disk is full): shown with every edit, never written.</summary>
    ReadOnlyUnwritable,

    /// <summary>The file could be neither made nor read: a world kept in memory is played and nothing is saved.</summary>
    NotSaved,
}
