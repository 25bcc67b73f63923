using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Serialization;

/// <summary>Which fields of a type take part in serialisation, cached per type.</summary>
internal static class JsonFieldTypes
{
    // Nesting is capped so that a self-referencing record cannot recurse without end.
    public const int MaxDepth = 32;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    // Code compiled ahead of time keeps no metadata tokens; its reflection lists fields in declaration
    // order already, which the tokens only restore where the runtime does not promise it.
    private static readonly bool HasTokens = typeof(JsonFieldTypes).GetField(nameof(MaxDepth))!.HasMetadataToken();

    public static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        // Base-class fields come first, each class's own fields in declaration order.
        var chain = new List<Type>();
        for (var c = t; c is not null && c != typeof(object) && c != typeof(ValueType); c = c.BaseType)
            chain.Insert(0, c);
        return chain
            .SelectMany(c => c.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .OrderBy(f => HasTokens ? f.MetadataToken : 0))
            .Where(f => !f.IsInitOnly && !f.IsDefined(typeof(NonSerializedAttribute), false))
            .ToArray();
    });

    public static bool IsList(Type type, out Type elementType)
    {
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            elementType = type.GetElementType()!;
            return true;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            elementType = type.GetGenericArguments()[0];
            return true;
        }
        elementType = typeof(void);
        return false;
    }

    public static bool IsRecord(Type type) =>
        !type.IsPrimitive && !type.IsEnum && type != typeof(string) && type != typeof(decimal)
        && !type.IsAbstract && !type.IsInterface && !type.IsPointer
        && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null);

    public static object CreateRecord(Type type) => Activator.CreateInstance(type)
        ?? throw new ArgumentException($"Cannot create {type.Name}");
}
