using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using Brindlemark.Board;

namespace Brindlemark.Tests.Architecture;

/// <summary>
/// The puzzle model (board/model) is plain data and rules: the level tool and the tests use it
/// without a window, a platform or a scene, over the engine's Raylib-free core. Read from the
/// model's compiled metadata, so a new file that reaches for a component, the platform, the file
/// system or raylib fails here.
/// </summary>
public class ModelPurityTests
{
    static readonly Assembly model = typeof(Level).Assembly;

    // What the model may take from the engine core: value types and the log.
    static readonly HashSet<string> allowedEngineTypes = new() { "Engine.Vector2Int", "Engine.Log", "Engine.Log/Level" };

    static List<string> ReferencedTypes()
    {
        using var stream = File.OpenRead(model.Location);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        var names = new List<string>();
        foreach (var handle in md.TypeReferences)
        {
            var type = md.GetTypeReference(handle);
            var name = md.GetString(type.Name);
            if (type.ResolutionScope.Kind == HandleKind.TypeReference)
            {
                var outer = md.GetTypeReference((TypeReferenceHandle)type.ResolutionScope);
                names.Add($"{md.GetString(outer.Namespace)}.{md.GetString(outer.Name)}/{name}");
            }
            else names.Add($"{md.GetString(type.Namespace)}.{name}");
        }
        return names;
    }

    [Fact]
    public void The_model_is_its_own_library_over_the_engine_core_apart_from_the_game_the_engine_and_raylib()
    {
        var references = model.GetReferencedAssemblies().Select(a => a.Name).ToList();
        var core = typeof(Engine.Vector2Int).Assembly;
        var coreReferences = core.GetReferencedAssemblies().Select(a => a.Name).ToList();

        Assert.Equal("Brindlemark.Model", model.GetName().Name);
        Assert.Contains("Engine.Core", references);
        Assert.DoesNotContain("Brindlemark", references);
        Assert.DoesNotContain("Engine", references);
        Assert.DoesNotContain("Raylib-cs", references);
        // The core is what lets the level tool run without the native library: it stands on the runtime alone.
        Assert.Equal("Engine.Core", core.GetName().Name);
        Assert.All(coreReferences, name => Assert.True(name!.StartsWith("System", StringComparison.Ordinal), name));
    }

    [Fact]
    public void The_model_uses_no_component_platform_scene_object_file_system_or_raylib()
    {
        var forbidden = ReferencedTypes().Where(name =>
            name.StartsWith("Raylib_cs.", StringComparison.Ordinal)
            || name.StartsWith("System.IO.File", StringComparison.Ordinal)
            || name.StartsWith("System.IO.Directory", StringComparison.Ordinal)
            || (name.StartsWith("Engine.", StringComparison.Ordinal) && !allowedEngineTypes.Contains(name))).ToList();

        Assert.Empty(forbidden);
    }

    [Fact]
    public void The_check_sees_what_the_model_references()
    {
        // Guards the test above: if the metadata read found nothing, it would pass for any model.
        var names = ReferencedTypes();

        Assert.Contains("Engine.Vector2Int", names);
        Assert.Contains("System.Text.Json.JsonException", names);
    }
}
