namespace Spinwood.Engine.Storage;

/// <summary>Why a save cannot be used at all, so the game does not start on it.</summary>
public enum SaveRefusal
{
    /// <summary>Another running game holds the save's lock.</summary>
    InUse,

    /// <summary>The path names a FIFO, a device or a socket.</summary>
    NotAFile,

    /// <summary>The lock file beside the save cannot be opened or locked, so the save could not be guarded.</summary>
    LockUnusable,

    /// <summary>The path cannot be reached (a folder on the way that may not be searched, or a name too long).</summary>
    Unreachable,
}

/// <summary>The save cannot be used; the message is one line for the player and names the save.</summary>
public sealed class SaveRefusedException(SaveRefusal reason, string message) : IOException(message)
{
    public SaveRefusal Reason { get; } = reason;
}
