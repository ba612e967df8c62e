namespace Engine;

/// <summary>
/// Templates the app finds by name at run time, as a phone app loads a prefab from its resources:
/// whoever owns a widget registers how to build it, and a screen that only knows the name asks
/// for it. A name registered again takes the newer template.
/// </summary>
public static class Resources
{
    static readonly Dictionary<string, (Type type, Func<Transform, Component> build)> templates = new(StringComparer.Ordinal);
    static readonly object gate = new();

    /// <summary>Forgets every template: each world registers its own.</summary>
    internal static void Reset()
    {
        lock (gate) templates.Clear();
    }

    public static void Register<T>(string name, Func<Transform, T> build) where T : Component
    {
        lock (gate) templates[name] = (typeof(T), build);
    }

    /// <summary>The template of that name building a <typeparamref name="T"/>; null, with a warning, when there is none.</summary>
    public static Func<Transform, T>? Load<T>(string name) where T : Component
    {
        (Type type, Func<Transform, Component> build) entry;
        lock (gate)
        {
            if (!templates.TryGetValue(name, out entry))
            {
                Log.Warning($"No template named '{name}'");
                return null;
            }
        }
        if (!typeof(T).IsAssignableFrom(entry.type))
        {
            Log.Warning($"The template '{name}' builds {entry.type.Name}, not {typeof(T).Name}");
            return null;
        }
        return parent => (T)entry.build(parent);
    }
}
