namespace Engine;

/// <summary>
/// A prefab made in code: builds one ready object under <paramref name="parent"/> and returns the
/// component that drives it. The scene's owner picks the template; the widget never does.
/// </summary>
public delegate T Template<out T>(Transform parent) where T : Component;
