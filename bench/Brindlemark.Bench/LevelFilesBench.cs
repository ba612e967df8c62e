using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Brindlemark.Board;

namespace Brindlemark.Bench;

/// <summary>
/// Start-up's read of the 30 level files: as the catalogue does it (strict UTF-8, the levels, the
/// search for members the format does not know, the check), beside the plain parse alone.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class LevelFilesBench
{
    readonly string folder = Path.Combine(AppContext.BaseDirectory, "data");
    string[] texts = [];

    [GlobalSetup]
    public void Setup() =>
        texts = Enumerable.Range(0, 30).Select(i => File.ReadAllText(Path.Combine(folder, LevelFile.Name(i / 15, i % 15)))).ToArray();

    [Benchmark(Baseline = true)]
    public int ParseOnly()
    {
        var n = 0;
        foreach (var text in texts) n += JsonSerializer.Deserialize(text, LevelJsonContext.Default.ListLevel)!.Count;
        return n;
    }

    /// <summary>Read, parse and check without the strict decoding and the member search.</summary>
    [Benchmark]
    public int LoadLenient()
    {
        var n = 0;
        for (var i = 0; i < 30; i++)
        {
            var text = File.ReadAllText(Path.Combine(folder, LevelFile.Name(i / 15, i % 15)));
            var levels = JsonSerializer.Deserialize(text, LevelJsonContext.Default.ListLevel)!;
            foreach (var level in levels) if (LevelValidator.Validate(level) is null) n++;
        }
        return n;
    }

    [Benchmark]
    public int LoadAsTheCatalogue()
    {
        var read = BenchFiles.Reader(folder);
        var n = 0;
        for (var i = 0; i < 30; i++) n += LevelFile.Load(LevelFile.Name(i / 15, i % 15), read, out _)!.Count;
        return n;
    }
}
