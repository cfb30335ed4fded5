using System.Reflection;

namespace MazeDash.Engine;

/// <summary>
/// Calls a method by name on every component of a world object: layouts wire behaviour together by
/// message names without knowing each other's types. A method matches when it is an instance method of
/// that name taking no argument or one argument that accepts the value.
/// </summary>
public static class Messages
{
    private static readonly Dictionary<(Type, string), MethodInfo[]> Cache = new();

    /// <summary>Sends the message; returns how many components received it (none is reported as an error line).</summary>
    public static int SendMessage(this WorldObject target, string methodName, object? value = null)
    {
        int received = 0;
        foreach (var component in target.Components.ToArray())
        {
            if (!component.IsLive) continue;
            foreach (var method in MethodsOf(component.GetType(), methodName))
            {
                var parameters = method.GetParameters();
                if (parameters.Length == 0) method.Invoke(component, null);
                else if (value is null ? !parameters[0].ParameterType.IsValueType : parameters[0].ParameterType.IsInstanceOfType(value))
                    method.Invoke(component, [value]);
                else continue;
                received++;
                break;
            }
        }
        if (received == 0) target.Runtime.Log.Error($"SendMessage {methodName} has no receiver on '{target.Name}'.");
        return received;
    }

    private static MethodInfo[] MethodsOf(Type type, string name)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((type, name), out var known)) return known;
            var found = type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .Where(m => m.Name == name && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition)
                .OrderByDescending(m => m.GetParameters().Length)
                .ToArray();
            return Cache[(type, name)] = found;
        }
    }
}
