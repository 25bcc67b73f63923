using System.Reflection;
using System.Runtime.CompilerServices;

namespace Game.Tests.Shell.State;

/// <summary>The game and the engine keep no state in statics: what a run remembers lives in its engine.</summary>
public class StaticStateTests
{
    // Read-only statics holding a collection that grows, with why its contents are the same for every engine.
    private static readonly Dictionary<string, string> CollectionsAllowed = new()
    {
        ["Platform.Engine.InvokeMethods"] = "delayed-call methods looked up by script type and name: type metadata only",
        ["Platform.Serialization.JsonFieldTypes.FieldCache"] = "the serialized fields of each type: type metadata only",
    };

    [Fact]
    public void No_static_field_of_the_game_or_the_engine_keeps_state_but_the_listed_ones()
    {
        var found = new List<string>();
        foreach (var assembly in new[] { typeof(Root.GameStateModule).Assembly, typeof(Platform.Engine).Assembly })
        {
            foreach (var type in assembly.GetTypes())
            {
                // Closures and the compiler's cached lambdas are not state of ours.
                if (type.IsDefined(typeof(CompilerGeneratedAttribute)))
                    continue;
                foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.IsLiteral)
                        continue;
                    var name = $"{type.FullName}.{field.Name}";
                    if (!field.IsInitOnly)
                    {
                        if (!IsRunningEngine(type, field) && !IsGeneratedMatcher(type, field))
                            found.Add($"{name} is writable");
                    }
                    else if (IsGrowingCollection(field.FieldType) && !CollectionsAllowed.ContainsKey(name))
                    {
                        found.Add($"{name} holds a {field.FieldType.Name}");
                    }
                }
            }
        }

        Assert.Empty(found);
    }

    // The running engine itself (however it is held), which every forwarder reads.
    private static bool IsRunningEngine(Type type, FieldInfo field) =>
        type == typeof(Platform.Engine) && field.FieldType == typeof(Platform.Engine);

    // The generated component families build their matcher on first use; it is the same for every engine.
    private static bool IsGeneratedMatcher(Type type, FieldInfo field) =>
        type.Namespace == "Components" && field.FieldType == typeof(Platform.Ecs.Matcher) && field.Name.StartsWith("matcher", StringComparison.Ordinal);

    private static bool IsGrowingCollection(Type type) =>
        type.Namespace is "System.Collections" or "System.Collections.Generic" or "System.Collections.Concurrent"
        && !type.Name.StartsWith("IReadOnly", StringComparison.Ordinal);
}
