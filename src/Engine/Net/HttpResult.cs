namespace Tarnwick.Engine.Net;

/// <summary>
/// The outcome of one HTTP request. <see cref="Success"/> is true only for a 2xx answer.
/// <see cref="StatusCode"/> is null when no answer came (bad URL, DNS failure, refused connection,
/// time-out). The body is kept for any answer, also for error statuses; <see cref="Error"/> says
/// what went wrong and is null on success.
/// </summary>
public sealed record HttpResult
{
    private HttpResult(bool success, int? statusCode, string text, byte[] bytes, string? error)
    {
        Success = success;
        StatusCode = statusCode;
        Text = text;
        Bytes = bytes;
        Error = error;
    }

    public bool Success { get; }

    public int? StatusCode { get; }

    /// <summary>The body as text (requests for text and posts); empty otherwise or without a body.</summary>
    public string Text { get; }

    /// <summary>The body as bytes (requests for bytes and posts); empty otherwise or without a body.</summary>
    public byte[] Bytes { get; }

    public string? Error { get; }

    /// <summary>A request that got an answer, successful or not.</summary>
    public static HttpResult Answered(int statusCode, string? reason, string text, byte[] bytes)
    {
        var success = statusCode is >= 200 and <= 299;
        var error = success ? null : $"The server answered {statusCode} {reason}".TrimEnd() + ".";
        return new HttpResult(success, statusCode, text, bytes, error);
    }

    /// <summary>A request that got no answer.</summary>
    public static HttpResult Failed(string error) => new(false, null, "", [], error);

    public override string ToString() => Success ? $"HTTP {StatusCode}" : $"HTTP failure: {Error}";
}
