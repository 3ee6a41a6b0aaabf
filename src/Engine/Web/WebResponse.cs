/*
 * Carries a worker's outcome to WebRequest.Finish; the factories build failures with an empty
 * body, not null, because Finish copies it straight into Data.
 */
namespace HallPass.Engine.Web;

/// <summary>What a worker hands back to the main thread for one request.</summary>
internal sealed record WebResponse(WebRequestResult Result, long Code, string? Error, byte[] Data, string? Charset = null)
{
    public static WebResponse Connection(string error) => new(WebRequestResult.ConnectionError, 0, error, []);

    public static WebResponse Protocol(string error, long code = 0) => new(WebRequestResult.ProtocolError, code, error, []);

    /// <summary>
    /// A protocol error even when code is 200; FileFetch passes 0.
    /// </summary>
    public static WebResponse TooLarge(long limit, long code = 0, long? declared = null) =>
        Protocol(declared is { } n
            ? $"The response is {n} bytes, over the limit of {limit} bytes"
            : $"The response is over the limit of {limit} bytes", code);
}
