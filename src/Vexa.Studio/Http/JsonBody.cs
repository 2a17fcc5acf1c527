using System.Buffers;
using System.IO.Pipelines;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Vexa.Studio.Http;

/// <summary>
/// Reads a request's JSON body with a size limit: a body over the limit is 413 before it is parsed, a body that is
/// not JSON of the expected shape is 400, another content type 415. Nothing is kept of a refused body.
/// </summary>
public static class JsonBody
{
    public static async Task<(T? Value, IResult? Refusal)> ReadAsync<T>(HttpRequest request, JsonTypeInfo<T> type, int maxBytes)
        where T : class
    {
        if (request.ContentType is not { } contentType || !contentType.StartsWith("application/json", StringComparison.OrdinalIgnoreCase))
        {
            return (null, Refusals.Of(StatusCodes.Status415UnsupportedMediaType, "unsupported_media_type", "the body must be application/json"));
        }

        if (request.ContentLength > maxBytes)
        {
            return (null, TooLarge(maxBytes));
        }

        var reader = request.BodyReader;
        while (true)
        {
            ReadResult read;
            try
            {
                read = await reader.ReadAsync(request.HttpContext.RequestAborted).ConfigureAwait(false);
            }
            catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
            {
                return (null, TooLarge(maxBytes));
            }

            if (read.Buffer.Length > maxBytes)
            {
                reader.AdvanceTo(read.Buffer.Start, read.Buffer.End);
                return (null, TooLarge(maxBytes));
            }

            if (read.IsCompleted)
            {
                try
                {
                    var value = Parse(read.Buffer, type);
                    return value is null ? (null, Refusals.BadRequest("the body is empty or null")) : (value, null);
                }
                catch (JsonException e)
                {
                    return (null, Refusals.BadRequest("malformed JSON: " + e.Message));
                }
                finally
                {
                    reader.AdvanceTo(read.Buffer.End);
                }
            }

            // Not all there yet: look again once more has come.
            reader.AdvanceTo(read.Buffer.Start, read.Buffer.End);
        }
    }

    // The whole body must be the one value: trailing text after it is malformed too.
    private static T? Parse<T>(ReadOnlySequence<byte> bytes, JsonTypeInfo<T> type) =>
        bytes.IsSingleSegment ? JsonSerializer.Deserialize(bytes.FirstSpan, type) : JsonSerializer.Deserialize(bytes.ToArray(), type);

    private static IResult TooLarge(int maxBytes) =>
        Refusals.Of(StatusCodes.Status413PayloadTooLarge, "too_large", $"the body is larger than {maxBytes} bytes");
}
