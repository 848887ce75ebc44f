using System.Reflection;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.Startup;

public enum StartupPoint
{
    BeforeFirstScene,
    AfterFirstScene,
}

/// <summary>Marks a static method without parameters that the engine runs once at the given start-up point.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class StartupHookAttribute(StartupPoint point) : Attribute
{
    public StartupPoint Point { get; } = point;
}

/// <summary>One start-up hook: the method and the point it runs at.</summary>
public readonly record struct StartupHook(StartupPoint Point, MethodInfo Method);

/// <summary>Finds and runs the start-up hooks of an assembly. No order among the hooks of one point is promised.</summary>
public static class StartupHooks
{
    /// <summary>Every hook of the assembly, found in one pass over its types.</summary>
    public static IReadOnlyList<StartupHook> Find(Assembly assembly)
    {
        var hooks = new List<StartupHook>();
        foreach (var type in assembly.GetTypes())
        {
            foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!method.IsDefined(typeof(StartupHookAttribute), inherit: false))
                {
                    continue;
                }

                if (method.GetParameters().Length != 0)
                {
                    Log.Error($"Start-up hook {type.Name}.{method.Name} takes parameters and is skipped.");
                    continue;
                }

                hooks.Add(new StartupHook(method.GetCustomAttribute<StartupHookAttribute>()!.Point, method));
            }
        }

        return hooks;
    }

    /// <summary>Runs every hook of the point; a hook that throws is logged and the others still run.</summary>
    public static void Run(IEnumerable<StartupHook> hooks, StartupPoint point)
    {
        foreach (var hook in hooks)
        {
            if (hook.Point != point)
            {
                continue;
            }

            try
            {
                hook.Method.Invoke(null, null);
            }
            catch (TargetInvocationException exception) when (exception.InnerException is not null)
            {
                Log.Exception(exception.InnerException);
            }
        }
    }
}
