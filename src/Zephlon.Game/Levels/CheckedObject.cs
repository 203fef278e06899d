using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Zephlon.Game.Levels;

/// <summary>
/// One JSON object of a level file, read field by field. Every read checks the field's type and
/// range and names the field's full path when it fails; <see cref="RejectUnknown"/> then catches
/// fields nobody read, so a misspelt key is an error instead of a silently ignored value.
/// </summary>
internal sealed class CheckedObject
{
    private readonly JsonElement element;
    private readonly CheckedObject? parent;
    private readonly string segment;
    private readonly int index;
    // The fields asked for; a level's objects have a handful, so a short list beats a set.
    private readonly List<string> read = new(8);

    public CheckedObject(JsonElement element, string path) : this(element, null, path, -1) { }

    private CheckedObject(JsonElement element, CheckedObject? parent, string segment, int index)
    {
        this.parent = parent;
        this.segment = segment;
        this.index = index;
        if (element.ValueKind != JsonValueKind.Object) throw new LevelFileException(Path, "expected an object");
        this.element = element;
    }

    /// <summary>The object's path in the file ("walls[2].points[0]"), made only when a message needs it.</summary>
    public string Path
    {
        get
        {
            string own = index < 0 ? segment : segment + "[" + index.ToString(CultureInfo.InvariantCulture) + "]";
            if (parent is null) return own;
            string above = parent.Path;
            return above.Length == 0 ? own : above + "." + own;
        }
    }

    public bool Has(string name) => element.TryGetProperty(name, out _);

    public float Number(string name, float min = float.MinValue, float max = float.MaxValue, float? fallback = null)
    {
        if (!TryTake(name, out JsonElement value))
            return fallback ?? throw Missing(name);
        return NumberOf(value, this, name, -1, min, max);
    }

    public int Integer(string name, int min, int max)
    {
        if (!TryTake(name, out JsonElement value)) throw Missing(name);
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int n))
            throw new LevelFileException(FieldPath(name), "expected a whole number");
        if (n < min || n > max) throw new LevelFileException(FieldPath(name), $"must lie in {min} … {max}, not {n}");
        return n;
    }

    public bool Boolean(string name, bool fallback)
    {
        if (!TryTake(name, out JsonElement value)) return fallback;
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new LevelFileException(FieldPath(name), "expected true or false"),
        };
    }

    public string Choice(string name, string fallback, params string[] allowed)
    {
        if (!TryTake(name, out JsonElement value)) return fallback;
        string? text = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        if (text is null || Array.IndexOf(allowed, text) < 0)
            throw new LevelFileException(FieldPath(name), "expected one of " + string.Join(", ", allowed.Select(a => "\"" + a + "\"")));
        return text;
    }

    public Vector2 Point(string name, Vector2? fallback = null)
    {
        if (!TryTake(name, out JsonElement value)) return fallback ?? throw Missing(name);
        return PointOf(value, this, name, -1);
    }

    public Vector2? OptionalPoint(string name) => TryTake(name, out JsonElement value) ? PointOf(value, this, name, -1) : null;

    /// <summary>A size: a point whose two numbers are both above zero and at most <paramref name="limit"/>, which <paramref name="limitName"/> names.</summary>
    public Vector2 Size(string name, float limit, string limitName)
    {
        Vector2 size = Point(name);
        if (size.X <= 0 || size.Y <= 0) throw new LevelFileException(FieldPath(name), "both sides must be above 0");
        if (size.X > limit || size.Y > limit)
            throw new LevelFileException(FieldPath(name), $"both sides must be at most {Text(limit)} (the {limitName} limit)");
        return size;
    }

    /// <summary>A point whose two numbers lie within ±<paramref name="limit"/>, which <paramref name="limitName"/> names.</summary>
    public Vector2 BoundedPoint(string name, Vector2 fallback, float limit, string limitName)
    {
        Vector2 point = Point(name, fallback);
        if (MathF.Abs(point.X) > limit || MathF.Abs(point.Y) > limit)
            throw new LevelFileException(FieldPath(name), $"both numbers must lie within ±{Text(limit)} (the {limitName} limit)");
        return point;
    }

    /// <summary>The objects of an array field (an absent field is an empty array); more than <paramref name="limit"/> of them, which <paramref name="what"/> names, is an error.</summary>
    public List<CheckedObject> Objects(string name, int limit, string what)
    {
        var list = new List<CheckedObject>();
        if (!TryTake(name, out JsonElement value)) return list;
        if (value.ValueKind != JsonValueKind.Array) throw new LevelFileException(FieldPath(name), "expected an array");
        ThrowIfOver(name, value.GetArrayLength(), limit, what);
        int i = 0;
        foreach (JsonElement item in value.EnumerateArray()) list.Add(new CheckedObject(item, this, name, i++));
        return list;
    }

    public List<Vector2> Points(string name, int limit, string what)
    {
        if (!TryTake(name, out JsonElement value)) throw Missing(name);
        if (value.ValueKind != JsonValueKind.Array) throw new LevelFileException(FieldPath(name), "expected an array of [x, y] points");
        ThrowIfOver(name, value.GetArrayLength(), limit, what);
        var list = new List<Vector2>();
        int i = 0;
        foreach (JsonElement item in value.EnumerateArray()) list.Add(PointOf(item, this, name, i++));
        return list;
    }

    public CheckedObject Child(string name)
    {
        if (!TryTake(name, out JsonElement value)) throw Missing(name);
        return new CheckedObject(value, this, name, -1);
    }

    /// <summary>Fails on the first field that no read asked for.</summary>
    public void RejectUnknown()
    {
        foreach (JsonProperty property in element.EnumerateObject())
            if (!read.Contains(property.Name)) throw new LevelFileException(FieldPath(property.Name), "unknown field");
    }

    private void ThrowIfOver(string name, int count, int limit, string what)
    {
        if (count > limit)
            throw new LevelFileException(FieldPath(name), $"{count.ToString(CultureInfo.InvariantCulture)} {what} is more than the limit of {limit.ToString(CultureInfo.InvariantCulture)} {what}");
    }

    public string FieldPath(string name) => Path.Length == 0 ? name : Path + "." + name;

    public LevelFileException Error(string name, string problem) => new(FieldPath(name), problem);

    private string ItemPath(string name, int index) => FieldPath(name) + "[" + index.ToString(CultureInfo.InvariantCulture) + "]";

    private bool TryTake(string name, out JsonElement value)
    {
        if (!read.Contains(name)) read.Add(name);
        return element.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null;
    }

    private LevelFileException Missing(string name) => new(FieldPath(name), "missing");

    /// <summary>A number of field <paramref name="name"/> (item <paramref name="item"/> of it, or the field itself for −1); the path is made only for a message.</summary>
    private static float NumberOf(JsonElement value, CheckedObject owner, string name, int item, float min, float max, int coordinate = -1)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double d))
            throw new LevelFileException(owner.PathOf(name, item, coordinate), "expected a number");
        if (!double.IsFinite(d) || System.Math.Abs(d) > LevelLimits.Coordinate)
            throw new LevelFileException(owner.PathOf(name, item, coordinate), "must be a finite number within ±100000 (the coordinate limit)");
        float f = (float)d;
        if (f < min || f > max)
            throw new LevelFileException(owner.PathOf(name, item, coordinate), "must lie in " + Text(min) + " … " + Text(max) + ", not " + Text(f));
        return f;
    }

    private static Vector2 PointOf(JsonElement value, CheckedObject owner, string name, int item)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2)
            throw new LevelFileException(owner.PathOf(name, item, -1), "expected [x, y] with two numbers");
        return new Vector2(NumberOf(value[0], owner, name, item, float.MinValue, float.MaxValue, 0),
            NumberOf(value[1], owner, name, item, float.MinValue, float.MaxValue, 1));
    }

    private string PathOf(string name, int item, int coordinate)
    {
        string path = item < 0 ? FieldPath(name) : ItemPath(name, item);
        return coordinate < 0 ? path : path + "[" + coordinate.ToString(CultureInfo.InvariantCulture) + "]";
    }

    private static string Text(float f) => f switch
    {
        float.MinValue => "-∞",
        float.MaxValue => "∞",
        _ => f.ToString(CultureInfo.InvariantCulture),
    };
}
