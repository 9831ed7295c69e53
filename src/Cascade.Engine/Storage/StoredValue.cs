namespace Cascade.Engine.Storage;

/// <summary>A stored value with its kind: an integer when <see cref="Text"/> is null, else a text.</summary>
internal readonly record struct StoredValue(int Int, string? Text)
{
    public bool IsInt => Text is null;

    public static StoredValue OfInt(int value) => new(value, null);

    public static StoredValue OfText(string value) => new(0, value);

    public object Boxed => Text ?? (object)Int;
}
