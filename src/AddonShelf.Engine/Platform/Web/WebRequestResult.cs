namespace AddonShelf.Engine.Platform.Web;

public enum WebRequestResult
{
    /// <summary>Not sent yet, or the transfer is still running.</summary>
    InProgress = 0,
    Success = 1,

    /// <summary>The source could not be reached or read: no connection, a cut transfer, a missing local file, an abort.</summary>
    ConnectionError = 2,

    /// <summary>The server answered with a status outside 2xx; see <see cref="WebRequest.ResponseCode"/>.</summary>
    ProtocolError = 3,

    /// <summary>The body could not be stored (disk full, access denied); see <see cref="WebRequest.Exception"/>.</summary>
    DataProcessingError = 4,
}
