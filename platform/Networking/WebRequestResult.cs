namespace Platform.Networking;

/// <summary>How a web request ended.</summary>
public enum WebRequestResult
{
    InProgress,
    Success,
    /// <summary>No answer: the host could not be reached, the connection broke, or the request was aborted.</summary>
    ConnectionError,
    /// <summary>The server answered with an error status, or with a redirect beyond the request's limit.</summary>
    ProtocolError,
}
