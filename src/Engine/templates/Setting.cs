using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Evenstep.Engine;

/// <summary>Keeps a public field or property out of a component's copies and out of bundles.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class NotCopiedAttribute : Attribute;

/// <summary>Marks a plain class whose instances are copied with the component that holds them, not shared.</summary>
/// <remarks>Its classes keep, in trimmed code, the constructor and the settings that a copy looks up.</remarks>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor | Setting.Members)]
public interface ITemplateData;

/// <summary>
/// A public field or property that can be both read and written: what a template decides about a component.
/// </summary>
/// <remarks>
/// A class's settings come fields first, each kind by name: no runtime promises the order in which reflection lists
/// them, and a copy sets them in this order.
/// </remarks>
internal sealed record Setting(string Name, Type Type, Func<object, object?> Get, Action<object, object?> Set)
{
    /// <summary>What reflection must find of a class whose settings are read.</summary>
    public const DynamicallyAccessedMemberTypes Members =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.PublicProperties;

    private const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance;

    private static readonly ConcurrentDictionary<Type, Setting[]> known = new();

    public static Setting[] Of([DynamicallyAccessedMembers(Members)] Type type) =>
        known.TryGetValue(type, out Setting[]? settings)
            ? settings
            : known[type] = [.. Fields(type), .. Properties(type)];

    private static IEnumerable<Setting> Fields([DynamicallyAccessedMembers(Members)] Type type) =>
        type.GetFields(Public)
            .Where(field => !field.IsInitOnly && IsCopied(field))
            .OrderBy(field => field.Name, StringComparer.Ordinal)
            .Select(field => new Setting(field.Name, field.FieldType, field.GetValue, field.SetValue));

    private static IEnumerable<Setting> Properties([DynamicallyAccessedMembers(Members)] Type type) =>
        type.GetProperties(Public)
            .Where(p => p.GetGetMethod() != null && p.GetSetMethod() != null)
            .Where(p => p.GetIndexParameters().Length == 0 && IsCopied(p))
            .OrderBy(p => p.Name, StringComparer.Ordinal)
            .Select(p => new Setting(p.Name, p.PropertyType, p.GetValue, p.SetValue));

    private static bool IsCopied(MemberInfo member) => !member.IsDefined(typeof(NotCopiedAttribute));
}
