using System.Collections;

namespace Quennet;

public static partial class OstrelLibrary
{
    /// <summary>Receives a web request's body, or its error text with <paramref name="wasError"/> set.</summary>
    public delegate void WebRequestCallback(string result, bool wasError);

    /// <summary>A routine that GETs <paramref name="url"/> and reports through <paramref name="callback"/>; it does nothing until run.</summary>
    public static IEnumerator WebGetRequest(string url, WebRequestCallback callback, int priority)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return WebRoutine(() => WebRequest.Get(url), callback, priority);
    }

    /// <summary>A routine that POSTs <paramref name="form"/>'s fields to <paramref name="url"/> and reports through <paramref name="callback"/>.</summary>
    public static IEnumerator WebPostRequest(string url, WebForm form, WebRequestCallback callback, int priority)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return WebRoutine(() => WebRequest.Post(url, form), callback, priority);
    }

    // No redirect is followed and no "100 Continue" is awaited. Stopping the routine aborts the
    // request (its enumerator is disposed), and then no callback comes.
    private static IEnumerator WebRoutine(Func<WebRequest> create, WebRequestCallback callback, int priority)
    {
        using var request = create();
        request.UseExpectContinue = false;
        request.RedirectLimit = 0;
        request.BufferDownload = true;
        var operation = request.SendWebRequest();
        operation.Priority = priority;
        yield return operation;
        if (request.Result is WebRequestResult.ConnectionError or WebRequestResult.ProtocolError)
            callback(request.Error ?? "", true);
        else
            callback(request.Text ?? "", false);
    }
}
