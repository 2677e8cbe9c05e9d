namespace Platform.Networking;

/// <summary>A sent web request that a routine can yield to wait for; checked once per frame.</summary>
public sealed class WebRequestOperation : YieldInstruction
{
    private readonly WebRequest _request;

    internal WebRequestOperation(WebRequest request) => _request = request;

    public WebRequest Request => _request;

    /// <summary>
    /// The caller's priority for this request. Requests go out as soon as they are sent; the value is
    /// kept for whoever schedules work around them.
    /// </summary>
    public int Priority { get; set; }

    public bool IsDone => _request.IsDone;

    public override bool KeepWaiting => !_request.IsDone;
}
