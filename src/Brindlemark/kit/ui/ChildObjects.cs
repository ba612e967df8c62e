namespace Brindlemark.Kit;

/// <summary>Makes the child objects a drawing is built from, placed at a local offset.</summary>
static class ChildObjects
{
    public static T Child<T>(Engine.Transform parent, string name, T component, float x = 0f, float y = 0f) where T : Engine.Component
    {
        var go = new Engine.GameObject(name, parent);
        go.transform.localPosition = new System.Numerics.Vector3(x, y, 0f);
        return go.AddComponent(component);
    }

    public static Engine.GameObject Node(Engine.Transform parent, string name, float x = 0f, float y = 0f)
    {
        var go = new Engine.GameObject(name, parent);
        go.transform.localPosition = new System.Numerics.Vector3(x, y, 0f);
        return go;
    }
}
