namespace AddonShelf.Addons;

/// <summary>What a failed attempt ran into, while the load waits to try it again.</summary>
public enum RetryCause
{
    /// <summary>No connection opened, or the server never answered: nothing of the file has come yet.</summary>
    Unreachable,

    /// <summary>The connection opened and was cut, or the kept part of an earlier try no longer fits the file.</summary>
    Interrupted,

    /// <summary>The server answered with an error that may pass (it is busy or overloaded, or asked to wait).</summary>
    ServerBusy,
}
