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
    /// <summary>The key under which the requesting player's public id is kept for the log.</summary>
    public const string PlayerItem = "pim.player";

    private const int MaxTextLength = 64;

    private readonly Dictionary<string, List<string>> _fields;

    private ProtocolForm(Dictionary<string, List<string>> fields) => _fields = fields;

    /// <summary>Reads the URL-encoded form of a POST.</summary>
    public static async Task<ProtocolForm> ReadAsync(HttpContext context)
    {
        var type = context.Request.ContentType;
        if (type is null || !type.StartsWith("application/x-www-form-urlencoded", StringComparison.OrdinalIgnoreCase))
        {
            throw new BadRequestException(StatusCodes.Status415UnsupportedMediaType, "expected a URL-encoded form");
        }

        // Kestrel ends the read with a 413 once the body passes the configured size limit.
        using var body = new MemoryStream();
        await context.Request.Body.CopyToAsync(body, context.RequestAborted);
        return new ProtocolForm(FormBody.Parse(body.GetBuffer().AsSpan(0, (int)body.Length)));
    }

    /// <summary>The device id ("id"): exactly 23 digits. Its public id is noted for the log.</summary>
    public string DeviceId(HttpContext context)
    {
        var id = Text(FormFields.Id, DeviceIdRules.Length);
        if (!DeviceIdRules.IsValid(id))
        {
            throw new BadRequestException(StatusCodes.Status400BadRequest, $"'{FormFields.Id}' is not a device id of 23 digits");
        }

        context.Items[PlayerItem] = PublicId.Of(id);
        return id;
    }

    /// <summary>A text field of at most <paramref name="maxLength"/> characters (may be empty).</summary>
    public string Text(string name, int maxLength = MaxTextLength)
    {
        if (!_fields.TryGetValue(name, out var values))
        {
            throw new BadRequestException(StatusCodes.Status400BadRequest, $"'{name}' is missing");
        }

        if (values.Count > 1)
        {
            throw new BadRequestException(StatusCodes.Status400BadRequest, $"'{name}' is given more than once");
        }

        var value = values[0];
        if (value.Length > maxLength)
        {
            throw new BadRequestException(StatusCodes.Status400BadRequest, $"'{name}' is longer than {maxLength} characters");
        }

        return value;
    }

    /// <summary>The optional report id of a progress report, or null when the client sent none.</summary>
    public string? ReportId()
    {
        if (!_fields.ContainsKey(Protocol.ReportId.Field))
        {
            return null;
        }

        var id = Text(Protocol.ReportId.Field, Protocol.ReportId.MaxLength);
        return Protocol.ReportId.IsValid(id)
            ? id
            : throw new BadRequestException(StatusCodes.Status400BadRequest, $"'{Protocol.ReportId.Field}' is not 1 to {Protocol.ReportId.MaxLength} letters, digits, '-' or '_'");
    }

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

    /// <summary>An item key field: a known skin or amulet.</summary>
    public string Item(string name, bool skinOnly = false)
    {
        var key = Text(name);
        var known = skinOnly ? ItemKeys.IsSkin(key) : ItemKeys.IsValid(key);
        return known ? key : throw new BadRequestException(StatusCodes.Status400BadRequest, $"'{name}' is not a known item");
    }

    /// <summary>The reply language ("lang").</summary>
    public Language Language() => Languages.Parse(Text(FormFields.Language));
}
