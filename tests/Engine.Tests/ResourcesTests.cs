/*
 * Checks that Resources finds a registered template by name and component type and hands back a
 * delegate that builds it under a given parent, while a miss returns null and logs one line.
 */
namespace Engine.Tests;

public class ResourcesTests
{
    sealed class Widget : Component { }
    sealed class Other : Component { }

    [Fact]
    public void A_template_is_found_by_its_name_and_type_and_builds_under_the_parent()
    {
        using var host = new HeadlessHost();
        var lines = new List<string>();
        var old = Log.Sink;
        Log.Sink = (_, line) => lines.Add(line);
        try
        {
            Resources.Register("ResourcesTests.Widget", parent => new GameObject("Widget", parent).AddComponent<Widget>());
            var parent = new GameObject("Parent").transform;

            var built = Resources.Load<Widget>("ResourcesTests.Widget")!(parent);
            Assert.Same(parent, built.transform.parent);
            // A base type of the registered component matches too.
            Assert.NotNull(Resources.Load<Component>("ResourcesTests.Widget"));

            Assert.Null(Resources.Load<Other>("ResourcesTests.Widget"));
            Assert.Null(Resources.Load<Widget>("ResourcesTests.Missing"));
            // Only the two misses logged anything; the successful loads added no line.
            Assert.Equal(2, lines.Count);
            Assert.Contains("ResourcesTests.Missing", lines[1]);
        }
        finally
        {
            Log.Sink = old;
        }
    }
}
