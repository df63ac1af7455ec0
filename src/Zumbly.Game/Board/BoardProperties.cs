namespace Zumbly.Game.Board;

/// <summary>
/// The typed property values of a map or an object, with every value its schema knows filled in (set in the
/// file, derived from the rectangle, or the default), so readers never deal with absent values.
/// </summary>
public sealed class BoardProperties
{
    private readonly Dictionary<string, BoardValue> values;
    private readonly HashSet<string> setInFile;

    public BoardProperties(Dictionary<string, BoardValue> values, HashSet<string> setInFile)
    {
        this.values = values;
        this.setInFile = setInFile;
    }

    public static BoardProperties Empty { get; } = new([], []);

    public IReadOnlyDictionary<string, BoardValue> Values => values;

    public bool Has(string name) => values.ContainsKey(name);

    /// <summary>The file itself set this value (rather than leaving it to the default).</summary>
    public bool IsSetInFile(string name) => setInFile.Contains(name);

    public bool TryGet(string name, out BoardValue value) => values.TryGetValue(name, out value);

    public float GetFloat(string name) => Get(name).FloatValue;

    public int GetInt(string name) => Get(name).IntValue;

    public bool GetBool(string name) => Get(name).BoolValue;

    public string GetString(string name) => Get(name).StringValue ?? "";

    public TEnum GetEnum<TEnum>(string name)
        where TEnum : struct, Enum => (TEnum)Enum.ToObject(typeof(TEnum), Get(name).IntValue);

    /// <summary>The id another object is referenced by; 0 when the reference is empty.</summary>
    public int GetObjectRef(string name) => Get(name).IntValue;

    private BoardValue Get(string name) =>
        values.TryGetValue(name, out var value) ? value : throw new KeyNotFoundException($"no board property '{name}'");
}
