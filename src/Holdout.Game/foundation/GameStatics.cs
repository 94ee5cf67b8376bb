using System.Reflection;
using System.Runtime.CompilerServices;
using Holdout.Engine;

namespace Holdout.Game;

/// <summary>
/// Puts every static of the game's assemblies back to its start state, so that a new host (the next
/// test, a restart) starts from nothing: static events and <c>Instance</c> fields are cleared, and
/// each type initialiser runs again, so fields with initial values get them back.
/// A static readonly field is constant data: it is written again only with its own initial value.
/// Generic types cannot hold statics (their instantiations cannot be found to reset them).
/// </summary>
public static class GameStatics
{
    private static readonly string[] assemblies = ["Holdout.Game", "Holdout.Services"];
    private const BindingFlags StaticFields = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static void ResetAll()
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            if (Array.IndexOf(assemblies, assembly.GetName().Name) >= 0) Reset(assembly);
    }

    private static void Reset(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (!IsResettable(type)) continue;
            try { ResetType(type); }
            catch (Exception e) { EngineLog.Error($"Statics of {type.FullName} could not be reset: {e.Message}"); }
        }
    }

    /// <summary>The types whose statics the reset can reach: no generic definitions, nothing the compiler made.</summary>
    internal static bool IsResettable(Type type) =>
        !type.IsGenericTypeDefinition && !type.IsInterface && !type.IsEnum && !IsCompilerMade(type);

    /// <summary>Lambda caches and iterator state: they hold no game state.</summary>
    internal static bool IsCompilerMade(Type type)
    {
        for (var t = type; t != null; t = t.DeclaringType)
            if (t.IsDefined(typeof(CompilerGeneratedAttribute), false)) return true;
        return false;
    }

    /// <summary>The static fields that hold state (not constants, not readonly data).</summary>
    internal static IEnumerable<FieldInfo> StateFields(Type type)
    {
        foreach (var f in type.GetFields(StaticFields))
            if (!f.IsLiteral && !f.IsInitOnly) yield return f;
    }

    private static unsafe void ResetType(Type type)
    {
        var any = false;
        // Make sure the initialiser has run once, so that running its body again is the only run left.
        RuntimeHelpers.RunClassConstructor(type.TypeHandle);
        foreach (var f in StateFields(type))
        {
            f.SetValue(null, f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null);
            any = true;
        }
        if (!any || type.TypeInitializer is not { } initializer) return;
        // Reflection will not run a type initialiser twice; calling its body directly does.
        var body = (delegate*<void>)initializer.MethodHandle.GetFunctionPointer();
        body();
    }
}
