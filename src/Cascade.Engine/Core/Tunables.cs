using System.Globalization;
using System.Reflection;

namespace Cascade.Engine.Core;

/// <summary>
/// Field values set from outside (command line, scripts) by class name and member name, applied to
/// every behaviour of that class just before its Awake, so they win over the scene builder's values.
/// </summary>
public sealed class Tunables
{
    private const BindingFlags InstanceMembers =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly Dictionary<string, Dictionary<string, string>> byClass = new(StringComparer.Ordinal);

    public bool IsEmpty => byClass.Count == 0;

    /// <summary>Later values for the same member replace earlier ones.</summary>
    public void Set(string className, string member, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ArgumentException.ThrowIfNullOrEmpty(member);
        ArgumentNullException.ThrowIfNull(value);
        if (!byClass.TryGetValue(className, out var members))
            byClass[className] = members = new Dictionary<string, string>(StringComparer.Ordinal);
        members[member] = value;
    }

    public IReadOnlyDictionary<string, string>? For(string className) =>
        byClass.TryGetValue(className, out var members) ? members : null;

    /// <summary>Sets every tuned member of the instance's class and of its base classes.</summary>
    /// <exception cref="InvalidOperationException">A tuned member is missing or its value does not convert.</exception>
    public void Apply(object instance)
    {
        if (byClass.Count == 0) return;
        for (var type = instance.GetType(); type != null; type = type.BaseType)
        {
            if (!byClass.TryGetValue(type.Name, out var members)) continue;
            foreach (var (member, text) in members)
                Assign(instance, type, member, text);
        }
    }

    /// <summary>Why this member of the type cannot be tuned to this text, or null when it can.</summary>
    public static string? Check(Type type, string member, string text)
    {
        var target = FindMember(type, member, out var memberType);
        if (target == null) return $"{type.Name} has no settable field or property '{member}'";
        return TryConvert(text, memberType!, out _)
            ? null
            : $"{type.Name}.{member}: '{text}' is not a valid {memberType!.Name}";
    }

    public static bool TryConvert(string text, Type type, out object? value)
    {
        var culture = CultureInfo.InvariantCulture;
        value = null;
        if (type == typeof(string)) { value = text; return true; }
        if (type.IsEnum)
        {
            if (!Enum.TryParse(type, text, ignoreCase: true, out var parsed)) return false;
            value = parsed;
            return Enum.IsDefined(type, parsed!) || type.IsDefined(typeof(FlagsAttribute), inherit: false);
        }
        bool ok;
        if (type == typeof(int)) { ok = int.TryParse(text, NumberStyles.Integer, culture, out var v); value = v; }
        else if (type == typeof(long)) { ok = long.TryParse(text, NumberStyles.Integer, culture, out var v); value = v; }
        else if (type == typeof(float)) { ok = float.TryParse(text, NumberStyles.Float, culture, out var v) && float.IsFinite(v); value = v; }
        else if (type == typeof(double)) { ok = double.TryParse(text, NumberStyles.Float, culture, out var v) && double.IsFinite(v); value = v; }
        else if (type == typeof(bool)) { ok = bool.TryParse(text, out var v); value = v; }
        else ok = false;
        return ok;
    }

    private static void Assign(object instance, Type declaring, string member, string text)
    {
        var target = FindMember(declaring, member, out var memberType)
            ?? throw new InvalidOperationException($"tune {declaring.Name}.{member}: no settable field or property of that name");
        if (!TryConvert(text, memberType!, out var value))
            throw new InvalidOperationException($"tune {declaring.Name}.{member}: '{text}' is not a valid {memberType!.Name}");
        if (target is FieldInfo field) field.SetValue(instance, value);
        else ((PropertyInfo)target).SetValue(instance, value);
    }

    // Members declared by the class itself or inherited from its bases, private ones included.
    private static MemberInfo? FindMember(Type type, string name, out Type? memberType)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            var field = t.GetField(name, InstanceMembers);
            if (field is { IsInitOnly: false, IsLiteral: false })
            {
                memberType = field.FieldType;
                return field;
            }
            var property = t.GetProperty(name, InstanceMembers);
            if (property?.SetMethod != null && property.GetIndexParameters().Length == 0)
            {
                memberType = property.PropertyType;
                return property;
            }
        }
        memberType = null;
        return null;
    }
}
