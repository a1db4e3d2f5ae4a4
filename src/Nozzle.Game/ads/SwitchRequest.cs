/*
 * Asks the switch server for one id's settings and turns the JSON answer into an HttpRes. Send
 * builds the address, checks status and declared size, reads the body through ReadBounded and
 * hands the bytes to Parse, which picks fields with Text and Number. One deadline token covers
 * every network step of a Send. Timeouts, transport errors and bad answers all surface as
 * SwitchRequestException, so a caller has one failure type to expect from the exchange. The client
 * is shared by all Sends of an instance, so dispose it only after the last one.
 */
using System.Globalization;
using System.Net;
using System.Text.Json;

namespace Nozzle.Game;

/// <summary>
/// The GET that asks the switch server about one open id. It never holds up the caller: the answer arrives as
/// a task, within <see cref="Timeout"/> and <see cref="MaxBodyBytes"/>, or the task fails.
/// </summary>
/// <remarks>The task completes on a pool thread; a caller on the frame loop polls it rather than touching objects from a continuation.</remarks>
public sealed class SwitchRequest : IDisposable
{
    /// <summary>
    /// 65,536 bytes; a body of exactly this size is still accepted.
    /// </summary>
    public const int MaxBodyBytes = 64 * 1024;

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(4);

    private readonly HttpClient client;
    private readonly string server;

    public SwitchRequest(Uri server, TimeSpan? timeout = null)
    {
        ArgumentNullException.ThrowIfNull(server);
        // Trailing slashes go because AddressFor adds its own: a base ending in "/api/" is kept as
        // "/api", which avoids a double slash.
        this.server = server.AbsoluteUri.TrimEnd('/');
        Timeout = timeout ?? DefaultTimeout;
        // With redirects off, a 3xx answer comes back as it is and fails the status check in Send.
        client = new HttpClient(new SocketsHttpHandler { UseProxy = false, AllowAutoRedirect = false })
        {
            // The client's own clock is off so that the deadline in Send is the only one. The
            // client's timeout would stop counting at the headers, while the deadline also covers
            // the body.
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MaxBodyBytes,
        };
    }

    /// <summary>The whole exchange, connection to last byte, is cut off after this.</summary>
    public TimeSpan Timeout { get; }

    /// <summary>The address asked for <paramref name="openId"/>; the id is escaped so it cannot change the path or the query.</summary>
    public Uri AddressFor(string openId)
        => new(server + "/index.php/getNewSwitch?id=" + Uri.EscapeDataString(openId) + "&value=3");

    /// <summary>
    /// Being async, it reports even a null id through the returned task, not at the call.
    /// </summary>
    public async Task<HttpRes> Send(string openId)
    {
        ArgumentNullException.ThrowIfNull(openId);
        using var deadline = new CancellationTokenSource(Timeout);
        try
        {
            // Returns once the headers are in, so status and size are judged before any body is
            // buffered.
            using var response = await client.GetAsync(AddressFor(openId), HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            // Only 200 passes; a 204 or another 2xx fails too.
            if (response.StatusCode != HttpStatusCode.OK)
                throw new SwitchRequestException($"The switch server answered {(int)response.StatusCode} {response.ReasonPhrase}.");
            // An early exit only: without a declared length the comparison with null is false, and
            // ReadBounded enforces the limit while reading.
            if (response.Content.Headers.ContentLength > MaxBodyBytes)
                throw TooLarge();
            var body = await ReadBounded(response.Content, deadline.Token).ConfigureAwait(false);
            return Parse(body);
        }
        catch (OperationCanceledException e) when (deadline.IsCancellationRequested)
        {
            // The filter above lets through only cancellations seen after the deadline fired;
            // others leave Send unchanged.
            throw new SwitchRequestException($"The switch server did not answer within {Timeout.TotalSeconds:0.#} s.", e);
        }
        catch (HttpRequestException e)
        {
            throw new SwitchRequestException("The switch server could not be reached: " + e.Message, e);
        }
        catch (IOException e)
        {
            throw new SwitchRequestException("The switch server's answer broke off: " + e.Message, e);
        }
    }

    /// <summary>Reads the answer's fields by name; numbers and texts are taken either way round, anything else fails.</summary>
    public static HttpRes Parse(ReadOnlyMemory<byte> body)
    {
        try
        {
            // The document is disposed on return, so fields are copied out as strings and numbers
            // and no JsonElement is kept.
            using var document = JsonDocument.Parse(body);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new SwitchRequestException("The switch server's answer is not a JSON object.");
            // Missing fields are no error: code becomes 0 and error an empty text. The cast cuts
            // fractions, so 3.9 gives 3.
            var result = new HttpRes { code = (int)Number(root, "code"), error = Text(root, "error") };
            // A missing, null or non-object "data" is tolerated and leaves result.data unassigned;
            // check it before use.
            if (root.TryGetProperty("data", out var data) && data.ValueKind == JsonValueKind.Object)
                result.data = new HttpData
                {
                    show_blank = Text(data, "show_blank"),
                    id = Text(data, "id"),
                    product_name = Text(data, "product_name"),
                    @switch = Text(data, "switch"),
                    time_switch = Text(data, "time_switch"),
                    rate = (float)Number(data, "rate"),
                    show_rate = Text(data, "show_rate"),
                    show_limit = Text(data, "show_limit"),
                    is_free = (int)Number(data, "is_free"),
                    area = Text(data, "area"),
                    is_hide = Text(data, "is_hide"),
                    close_count = Text(data, "close_count"),
                    interval = Text(data, "interval"),
                    ad_switch = Text(data, "ad_switch"),
                    ad_area = Text(data, "ad_area"),
                };
            return result;
        }
        catch (JsonException e)
        {
            throw new SwitchRequestException("The switch server's answer is not JSON: " + e.Message, e);
        }
    }

    public void Dispose() => client.Dispose();

    private static SwitchRequestException TooLarge() => new($"The switch server's answer is larger than {MaxBodyBytes} bytes.");

    private static async Task<ReadOnlyMemory<byte>> ReadBounded(HttpContent content, CancellationToken token)
    {
        var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        await using (stream.ConfigureAwait(false))
        {
            // The spare byte reveals an oversized body: byte 65,537 lands in it and trips the
            // check. Without it the full buffer would offer an empty slice, the read would return
            // 0, and a cut body would pass as complete.
            var buffer = new byte[MaxBodyBytes + 1];
            int length = 0;
            int read;
            while ((read = await stream.ReadAsync(buffer.AsMemory(length), token).ConfigureAwait(false)) > 0)
            {
                length += read;
                if (length > MaxBodyBytes)
                    throw TooLarge();
            }
            // A view of the filled part only; the unused tail would not parse as JSON.
            return buffer.AsMemory(0, length);
        }
    }

    /// <summary>
    /// Numbers and booleans keep their raw spelling, so 1.50 gives "1.50" and true gives "true".
    /// Missing and null both give an empty text; an object or array throws.
    /// </summary>
    private static string Text(JsonElement parent, string name)
    {
        if (!parent.TryGetProperty(name, out var value))
            return "";
        return value.ValueKind switch
        {
            JsonValueKind.String => value.GetString() ?? "",
            JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
            JsonValueKind.Null => "",
            _ => throw new SwitchRequestException($"'{name}' in the switch server's answer is not a text."),
        };
    }

    /// <summary>
    /// Missing or null counts as 0, and both 0.5 and "0.5" give 0.5. An empty text, a boolean or
    /// "1,000" throws.
    /// </summary>
    private static double Number(JsonElement parent, string name)
    {
        if (!parent.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
            return 0;
        if (value.ValueKind == JsonValueKind.Number)
            return value.GetDouble();
        // The invariant culture keeps the point as decimal sign whatever the player's locale.
        if (value.ValueKind == JsonValueKind.String
            && double.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out double parsed))
            return parsed;
        throw new SwitchRequestException($"'{name}' in the switch server's answer is not a number.");
    }
}
