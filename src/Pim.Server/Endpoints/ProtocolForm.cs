using System.Globalization;
using Pim.Protocol;
using Pim.Server.Domain;

namespace Pim.Server.Endpoints;

/// <summary>
/// The form fields of one request, read and checked before anything is stored: a field that is missing,
/// given twice, overlong, not valid UTF-8, or not a number where a number is parsed refuses the request.
/// </summary>
internal sealed class ProtocolForm
{
    private const int MaxTextLength = 64;

    private readonly Dictionary<string, FormValue> _fields;

    private ProtocolForm(Dictionary<string, FormValue> fields) => _fields = fields;

    /// <summary>Reads the URL-encoded form of a POST.</summary>
    public static async Task<ProtocolForm> ReadAsync(HttpContext context)
    {
        var type = context.Request.ContentType;
        if (type is null || !type.StartsWith("application/x-www-form-urlencoded", StringComparison.OrdinalIgnoreCase))
        {
            throw new BadRequestException(StatusCodes.Status415UnsupportedMediaType, "expected a URL-encoded form");
        }

        // Read where Kestrel buffered it, without a copy; Kestrel ends the read with a 413 once the body passes the size limit.
        var reader = context.Request.BodyReader;
        while (true)
        {
            var read = await reader.ReadAsync(context.RequestAborted);
            if (read.IsCompleted)
            {
                try
                {
                    return new ProtocolForm(FormBody.Parse(read.Buffer));
                }
                finally
                {
                    reader.AdvanceTo(read.Buffer.End);
                }
            }

            reader.AdvanceTo(read.Buffer.Start, read.Buffer.End);
        }
    }

    /// <summary>The device id ("id"): exactly 23 digits. The request counts against that player's write budget.</summary>
    public string DeviceId(HttpContext context)
    {
        var id = Text(FormFields.Id, DeviceIdRules.Length);
        if (!DeviceIdRules.IsValid(id))
        {
            throw new BadRequestException(StatusCodes.Status400BadRequest, $"'{FormFields.Id}' is not a device id of 23 digits");
        }

        context.RequestServices.GetRequiredService<PlayerWriteLimit>().Take(id);
        return id;
    }

    /// <summary>A text field of at most <paramref name="maxLength"/> characters (may be empty).</summary>
    public string Text(string name, int maxLength = MaxTextLength)
    {
        if (!_fields.TryGetValue(name, out var field))
        {
            throw new BadRequestException(StatusCodes.Status400BadRequest, $"'{name}' is missing");
        }

        if (field.Repeated)
        {
            throw new BadRequestException(StatusCodes.Status400BadRequest, $"'{name}' is given more than once");
        }

        var value = field.Value;
        if (value.Length > maxLength)
        {
            throw new BadRequestException(StatusCodes.Status400BadRequest, $"'{name}' is longer than {maxLength} characters");
        }

        return value;
    }

    /// <summary>A text field that may be left out: null when it is missing, otherwise as <see cref="Text"/>.</summary>
    public string? OptionalText(string name, int maxLength = MaxTextLength) =>
        _fields.ContainsKey(name) ? Text(name, maxLength) : null;

    /// <summary>The optional report id of a progress report, or null when the client sent none.</summary>
    public string? ReportId() =>
        OptionalText(Protocol.ReportId.Field, Protocol.ReportId.MaxLength) switch
        {
            null => null,
            var id when Protocol.ReportId.IsValid(id) => id,
            _ => throw new BadRequestException(
                StatusCodes.Status400BadRequest, $"'{Protocol.ReportId.Field}' is not 1 to {Protocol.ReportId.MaxLength} letters, digits, '-' or '_'"),
        };

    /// <summary>The optional account key: null when missing, "" when the client asks for one, otherwise a well-formed key.</summary>
    public string? AccountKey() =>
        OptionalText(FormFields.AccountKey, Protocol.AccountKey.Length) switch
        {
            null => null,
            "" => string.Empty,
            var key when Protocol.AccountKey.IsWellFormed(key) => key,
            _ => throw new BadRequestException(StatusCodes.Status400BadRequest, $"'{FormFields.AccountKey}' is not {Protocol.AccountKey.Length} lower-case hex digits"),
        };

    /// <summary>A text field that must be one of the given words.</summary>
    public string OneOf(string name, IReadOnlyList<string> allowed)
    {
        var value = Text(name);
        return allowed.Contains(value, StringComparer.Ordinal)
            ? value
            : throw new BadRequestException(StatusCodes.Status400BadRequest, $"'{name}' must be one of {string.Join(", ", allowed)}");
    }

    /// <summary>A base-10 32-bit integer field within a range.</summary>
    public int Int(string name, int min, int max)
    {
        var text = Text(name, 12);
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            throw new BadRequestException(StatusCodes.Status400BadRequest, $"'{name}' is not an integer");
        }

        return value >= min && value <= max
            ? value
            : throw new BadRequestException(StatusCodes.Status400BadRequest, $"'{name}' must be from {min} to {max}");
    }

    /// <summary>An item key field of the kind <paramref name="isKind"/> accepts (e.g. <see cref="ItemKeys.IsSkin"/>).</summary>
    public string Item(string name, Func<string, bool> isKind)
    {
        var key = Text(name);
        return isKind(key) ? key : throw new BadRequestException(StatusCodes.Status400BadRequest, $"'{name}' is not a known item of this kind");
    }

    /// <summary>The reply language ("lang").</summary>
    public Language Language() => Languages.Parse(Text(FormFields.Language));
}
