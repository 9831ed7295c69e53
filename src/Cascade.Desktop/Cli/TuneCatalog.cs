using System.Reflection;
using Cascade.Engine.Core;

namespace Cascade.Desktop.Cli;

/// <summary>The behaviour classes a tune may name, so a typo is refused before the run instead of ignored.</summary>
public sealed class TuneCatalog
{
    private readonly Dictionary<string, List<Type>> byName = new(StringComparer.Ordinal);

    public TuneCatalog(IEnumerable<Assembly> assemblies)
    {
        foreach (var assembly in assemblies.Distinct())
        foreach (var type in assembly.GetTypes())
        {
            if (!type.IsClass || !type.IsSubclassOf(typeof(Behaviour))) continue;
            if (!byName.TryGetValue(type.Name, out var list)) byName[type.Name] = list = new List<Type>();
            list.Add(type);
        }
    }

    /// <summary>Why the tune cannot apply, or null when every class of that name accepts it.</summary>
    public string? Check(TuneSetting tune)
    {
        if (!byName.TryGetValue(tune.ClassName, out var types)) return $"no behaviour class named {tune.ClassName}";
        foreach (var type in types)
        {
            var problem = Tunables.Check(type, tune.Member, tune.Value);
            if (problem != null) return problem;
        }
        return null;
    }
}
