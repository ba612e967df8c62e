using System.Reflection;
using System.Reflection.Emit;
using Brindlemark.App;
using Brindlemark.Kit;

namespace Brindlemark.Tests.Architecture;

/// <summary>
/// The game's floors, read from the compiled kit and game: the kit under everything, the shell,
/// the board, the services and the five screens, which never name each other. Method bodies are
/// read too, so a screen that reaches for another's type anywhere, even once in a lambda, fails.
/// </summary>
public class LayerTests
{
    const string Kit = "kit", Shell = "shell", Board = "board", Services = "services", Dev = "dev";
    const string Map = "map", Play = "play", Tutorial = "tutorial", Settings = "settings", Creator = "creator";
    static readonly string[] screens = [Map, Play, Tutorial, Settings, Creator];

    static string[] ScreensBut(string screen) => [.. screens.Where(s => s != screen), Dev];

    /// <summary>Each layer and the layers it may not name.</summary>
    public static readonly TheoryData<string, string[]> rules = new()
    {
        { Kit, [Shell, Board, Services, Dev, .. screens] },
        { Shell, [Dev, .. screens] },
        { Board, [Services, Dev, .. screens] },
        { Services, [Dev, .. screens] },
        { Map, ScreensBut(Map) },
        { Play, ScreensBut(Play) },
        { Tutorial, ScreensBut(Tutorial) },
        { Settings, ScreensBut(Settings) },
        { Creator, ScreensBut(Creator) },
    };

    /// <summary>The scene table is where the shell meets the screens: it names each one's builder.</summary>
    static readonly HashSet<string> wiring = new() { "Brindlemark.App.SceneInfo" };

    static readonly Assembly kit = typeof(Look).Assembly;
    static readonly Assembly game = typeof(GameController).Assembly;

    /// <summary>The layer a type belongs to, by its library and its namespace; null outside the game.</summary>
    static string? LayerOf(Type type)
    {
        while (type.DeclaringType is { } outer) type = outer;
        if (type.Assembly == kit) return Kit;
        if (type.Assembly != game) return null;
        return type.Namespace switch
        {
            "Brindlemark.App" => Shell,
            "Brindlemark.Board" => Board,
            "Brindlemark.Services" => Services,
            "Brindlemark.Dev" => Dev,
            "Brindlemark.Map" => Map,
            "Brindlemark.Play" => Play,
            "Brindlemark.Tutorial" => Tutorial,
            "Brindlemark.Settings" => Settings,
            "Brindlemark.Creator" => Creator,
            _ => null,
        };
    }

    static readonly Dictionary<short, OpCode> opCodes = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value);

    const BindingFlags Everything = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
        | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Every type a type names: in its signatures, its members' signatures and its method bodies.</summary>
    static HashSet<Type> NamedBy(Type type)
    {
        var named = new HashSet<Type>();
        void Add(Type? t)
        {
            if (t is null || !named.Add(t)) return;
            if (t.HasElementType) Add(t.GetElementType());
            if (t.IsGenericType) foreach (var a in t.GetGenericArguments()) Add(a);
        }
        Add(type.BaseType);
        foreach (var i in type.GetInterfaces()) Add(i);
        foreach (var f in type.GetFields(Everything)) Add(f.FieldType);
        foreach (var p in type.GetProperties(Everything)) Add(p.PropertyType);
        foreach (var m in type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything)))
        {
            if (m is MethodInfo info) Add(info.ReturnType);
            foreach (var p in m.GetParameters()) Add(p.ParameterType);
            foreach (var member in BodyMembers(m))
                if (member is Type t) Add(t);
                else
                {
                    Add(member.DeclaringType);
                    if (member is FieldInfo field) Add(field.FieldType);
                    if (member is MethodInfo called) Add(called.ReturnType);
                }
        }
        return named;
    }

    /// <summary>The types, fields and methods a method body's instructions name.</summary>
    static IEnumerable<MemberInfo> BodyMembers(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null) yield break;
        var typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (var at = 0; at < il.Length;)
        {
            var value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            at += il[at] == 0xFE ? 2 : 1;
            var op = opCodes[value];
            var token = op.OperandType is OperandType.InlineType or OperandType.InlineTok or OperandType.InlineMethod
                or OperandType.InlineField ? BitConverter.ToInt32(il, at) : 0;
            at += OperandSize(op, il, at);
            if (token == 0) continue;
            MemberInfo? member;
            try { member = method.Module.ResolveMember(token, typeArgs, methodArgs); }
            catch (ArgumentException) { member = null; }
            if (member is not null) yield return member;
        }
    }

    static int OperandSize(OpCode op, byte[] il, int at) => op.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };

    /// <summary>"From → To" for every type of <paramref name="layer"/> that names a type of a forbidden layer.</summary>
    static List<string> Crossings(string layer, IReadOnlyCollection<string> mayNotName) =>
        kit.GetTypes().Concat(game.GetTypes())
            .Where(t => LayerOf(t) == layer && !wiring.Contains(Outermost(t).FullName!))
            .SelectMany(t => NamedBy(t).Where(n => LayerOf(n) is { } to && mayNotName.Contains(to))
                .Select(n => $"{t.FullName} → {n.FullName}"))
            .Distinct().Order().ToList();

    static Type Outermost(Type t)
    {
        while (t.DeclaringType is { } outer) t = outer;
        return t;
    }

    [Theory]
    [MemberData(nameof(rules))]
    public void A_layer_names_none_of_the_layers_it_stands_beside_or_under(string layer, string[] mayNotName)
    {
        var crossings = Crossings(layer, mayNotName);
        Assert.True(crossings.Count == 0, $"{layer} names what it may not:\n{string.Join("\n", crossings)}");
    }

    [Fact]
    public void The_kit_builds_apart_from_the_game()
    {
        var references = kit.GetReferencedAssemblies().Select(a => a.Name).ToList();

        Assert.Equal("Brindlemark.Kit", kit.GetName().Name);
        Assert.DoesNotContain("Brindlemark", references);
    }

    [Fact]
    public void The_check_sees_what_the_layers_name_in_signatures_and_in_bodies()
    {
        // Guards the rules above: if the reading found nothing, they would pass for any game.
        // The map's controller calls the shell's scene switching inside its methods, and the
        // scene table names every screen's builder.
        Assert.Contains(Crossings(Map, [Shell]), c => c.StartsWith("Brindlemark.Map.MapController", StringComparison.Ordinal));
        var table = NamedBy(typeof(SceneInfo)).Select(LayerOf).ToHashSet();
        Assert.Superset(screens.ToHashSet<string?>(), table);
        // Every type of the game and the kit falls on a floor (the program's entry point aside), so none slips past the rules.
        var floorless = kit.GetTypes().Concat(game.GetTypes())
            .Where(t => Outermost(t) != typeof(Program) && t.Namespace?.StartsWith("Brindlemark", StringComparison.Ordinal) == true)
            .Where(t => LayerOf(t) is null).Select(t => t.FullName).ToList();
        Assert.Empty(floorless);
    }
}
