namespace HallPass.Engine.Web;

/// <summary>How a <see cref="WebRequest"/> ended.</summary>
public enum WebRequestResult
{
    /// <summary>Not sent yet, or on its way.</summary>
    InProgress = 0,

    /// <summary>A 2xx answer (or a file that was read); the body is in <c>Data</c>.</summary>
    Success = 1,

    /// <summary>
    /// No answer: the host could not be resolved or reached, the connection broke, the request timed out or was
    /// aborted, or a file link names no file.
    /// </summary>
    ConnectionError = 2,

    /// <summary>
    /// The request or its answer broke the rules: a malformed or unsupported link, a file outside the assets and data
    /// folders, an invalid answer, or a body over the request's size limit.
    /// </summary>
    ProtocolError = 3,

    /// <summary>The server answered with a status outside 2xx (404, 500, an unfollowed redirect); the code is kept.</summary>
    ErrorStatus = 4,
}
