using System.Globalization;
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

    private readonly IFormCollection _form;

    private ProtocolForm(IFormCollection form) => _form = form;

    /// <summary>Reads the URL-encoded form of a POST.</summary>
    public static async Task<ProtocolForm> ReadAsync(HttpContext context)
    {
        if (!context.Request.HasFormContentType)
        {
            throw new BadRequestException(StatusCodes.Status415UnsupportedMediaType, "expected a URL-encoded form");
        }

        try
        {
            return new ProtocolForm(await context.Request.ReadFormAsync(context.RequestAborted));
        }
        catch (BadHttpRequestException e)
        {
            throw new BadRequestException(e.StatusCode, "unreadable body: " + e.Message);
        }
        catch (InvalidDataException e)
        {
            throw new BadRequestException(StatusCodes.Status413PayloadTooLarge, "form too large: " + e.Message);
        }
    }

    /// <summary>The device id ("id"): exactly 23 digits. Its public id is noted for the log.</summary>
    public string DeviceId(HttpContext context)
    {
        var id = Text("id", DeviceIdRules.Length);
        if (!DeviceIdRules.IsValid(id))
        {
            throw new BadRequestException(StatusCodes.Status400BadRequest, "'id' is not a device id of 23 digits");
        }

        context.Items[PlayerItem] = PublicId.Of(id);
        return id;
    }

    /// <summary>A text field of at most <paramref name="maxLength"/> characters (may be empty).</summary>
    public string Text(string name, int maxLength = MaxTextLength)
    {
        var values = _form[name];
        if (values.Count == 0)
        {
            throw new BadRequestException(StatusCodes.Status400BadRequest, $"'{name}' is missing");
        }

        if (values.Count > 1)
        {
            throw new BadRequestException(StatusCodes.Status400BadRequest, $"'{name}' is given more than once");
        }

        var value = values[0] ?? string.Empty;
        if (value.Length > maxLength)
        {
            throw new BadRequestException(StatusCodes.Status400BadRequest, $"'{name}' is longer than {maxLength} characters");
        }

        if (value.Contains('\uFFFD') || HasLoneSurrogate(value))
        {
            throw new BadRequestException(StatusCodes.Status400BadRequest, $"'{name}' is not valid UTF-8");
        }

        return value;
    }

    /// <summary>A text field that must be one of the given words.</summary>
    public string OneOf(string name, params string[] allowed)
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
    public Language Language() => Languages.Parse(Text("lang"));

    private static bool HasLoneSurrogate(string value)
    {
        for (var i = 0; i < value.Length; i++)
        {
            if (char.IsHighSurrogate(value[i]) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(value[i]))
            {
                return true;
            }
        }

        return false;
    }
}
