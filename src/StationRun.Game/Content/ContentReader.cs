/*
 * Turns JSON elements into checked values for derived readers, stopping at the first bad field
 * with a ContentException. Open parses the text; Field then finds a property and checks its kind,
 * and the typed readers add their own range, length or format checks. Fail builds each field error
 * from the file, the current Record and a path, so a derived reader must update Record as it moves
 * to another record. Fail returns the exception and the caller throws it.
 */
using System.Numerics;
using System.Text.Json;
using StationRun.Platform.Rendering;

namespace StationRun.Game.Content;

/// <summary>
/// The field readers every content file is read with. Each checks its field by hand rather than leaving it
/// to a serializer, so that an error names the file, the record (a level, a train) and the field, in the
/// same words for every file.
/// </summary>
public abstract class ContentReader(string file, string record)
{
    private readonly string _file = file;

    /// <summary>The record being read, as errors name it: "level 3", "train 0".</summary>
    protected string Record { get; set; } = record;

    /// <summary>Parses a whole file; comments and trailing commas are allowed, since people edit these files by hand.</summary>
    protected static JsonDocument Open(string file, string json)
    {
        // Static, and run before any record is known, so this error names only the file and keeps
        // the parser's exception as its cause.
        try
        {
            return JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            throw new ContentException($"{file}: not valid JSON: {ex.Message}", ex);
        }
    }

    protected JsonElement Field(JsonElement parent, string name, JsonValueKind kind, string? path = null)
    {
        // The name finds the property and the path is what the error prints, such as "fog" and
        // "look.fog". The parent must be a JSON object, because TryGetProperty throws its own
        // exception on other kinds.
        path ??= name;
        if (!parent.TryGetProperty(name, out var value))
        {
            throw Fail(path, "is missing");
        }

        if (value.ValueKind != kind)
        {
            throw Fail(path, $"must be {Describe(kind)}, not {Describe(value.ValueKind)}");
        }

        return value;
    }

    protected string Text(JsonElement parent, string name)
    {
        var text = Field(parent, name, JsonValueKind.String).GetString()!;
        // Text of spaces alone is refused too, but accepted text is returned untrimmed.
        if (text.Trim().Length == 0)
        {
            throw Fail(name, "must not be empty");
        }

        return text;
    }

    protected bool Bool(JsonElement parent, string name, string path)
    {
        // Field expects a single kind, while JSON true and false are two separate kinds, so the
        // lookup is done here.
        if (!parent.TryGetProperty(name, out var value))
        {
            throw Fail(path, "is missing");
        }

        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(path, $"must be true or false, not {Describe(value.ValueKind)}"),
        };
    }

    protected int Int(JsonElement parent, string name, int min, int max, string? path = null)
    {
        path ??= name;
        var value = Field(parent, name, JsonValueKind.Number, path);
        // Fails for a fraction such as 2.5 and for a number beyond 32 bits such as 3000000000; the
        // raw text shows it as the file has it.
        if (!value.TryGetInt32(out var n))
        {
            throw Fail(path, $"must be a whole number, not {value.GetRawText()}");
        }

        if (n < min || n > max)
        {
            throw Fail(path, $"must lie between {min} and {max}, not {n}");
        }

        return n;
    }

    protected float Float(JsonElement parent, string name, float min, float max, string path) =>
        Range(Number(Field(parent, name, JsonValueKind.Number, path), path), min, max, path);

    protected float Number(JsonElement value, string path)
    {
        // Float has already checked the kind through Field, but the array elements from Vec3
        // arrive unchecked.
        if (value.ValueKind != JsonValueKind.Number)
        {
            throw Fail(path, $"must be a number, not {Describe(value.ValueKind)}");
        }

        var f = value.GetSingle();
        // JSON cannot spell infinity, yet a number such as 1e39 is too large for a float and
        // becomes infinite.
        if (!float.IsFinite(f))
        {
            throw Fail(path, "must be a finite number");
        }

        return f;
    }

    protected float Range(float value, float min, float max, string path)
    {
        // Both bounds are allowed. NaN would pass these comparisons, so the value must come
        // through Number first, as in Float.
        if (value < min || value > max)
        {
            // The invariant culture keeps a decimal point in the message on every system: 2.5
            // against 0 to 1 gives "must lie between 0 and 1, not 2.5".
            throw Fail(path, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"must lie between {min:0.###} and {max:0.###}, not {value:0.###}"));
        }

        return value;
    }

    protected Vector3 Vec3(JsonElement value, string path)
    {
        // The kind is tested first because GetArrayLength throws on anything but an array.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3)
        {
            throw Fail(path, "must be an array of three numbers [x, y, z]");
        }

        return new Vector3(Number(value[0], path), Number(value[1], path), Number(value[2], path));
    }

    protected Color Colour(JsonElement parent, string name, string section) =>
        ColourValue(Field(parent, name, JsonValueKind.String, $"{section}.{name}"), $"{section}.{name}");

    /// <summary>
    /// Takes the value itself rather than a parent and name, so it can also check a colour that is
    /// not a named property, such as a list element.
    /// </summary>
    protected Color ColourValue(JsonElement value, string path)
    {
        if (value.ValueKind != JsonValueKind.String)
        {
            throw Fail(path, $"must be a colour text \"#RRGGBB\", not {Describe(value.ValueKind)}");
        }

        try
        {
            return Color.FromHex(value.GetString()!);
        }
        catch (FormatException ex)
        {
            // Rethrown as a content error so that the file, record and field are named along with
            // the format problem.
            throw Fail(path, ex.Message);
        }
    }

    /// <summary>The error for a field of the record being read; the level checks make theirs with it too.</summary>
    protected ContentException Fail(string field, string problem) =>
        new($"{_file}: {Record}: field '{field}' {problem}");

    /// <summary>
    /// True and False share one wording because errors speak of the type expected, not the value
    /// found.
    /// </summary>
    protected static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        _ => "missing",
    };
}
