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

/// <summary>Finds and runs the start-up hooks of an assembly. No order among the hooks of one point is promised.</summary>
public static class StartupHooks
{
    public static IReadOnlyList<MethodInfo> Find(Assembly assembly, StartupPoint point)
    {
        var hooks = new List<MethodInfo>();
        foreach (var type in assembly.GetTypes())
        {
            foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (method.GetCustomAttribute<StartupHookAttribute>() is { } attribute && attribute.Point == point)
                {
                    if (method.GetParameters().Length != 0)
                    {
                        Log.Error($"Start-up hook {type.Name}.{method.Name} takes parameters and is skipped.");
                        continue;
                    }

                    hooks.Add(method);
                }
            }
        }

        return hooks;
    }

    /// <summary>Runs every hook of the point; a hook that throws is logged and the others still run.</summary>
    public static void Run(Assembly assembly, StartupPoint point)
    {
        foreach (var hook in Find(assembly, point))
        {
            try
            {
                hook.Invoke(null, null);
            }
            catch (TargetInvocationException exception) when (exception.InnerException is not null)
            {
                Log.Exception(exception.InnerException);
            }
        }
    }
}
