using Engine;

namespace Brindlemark.App;

/// <summary>
/// Lets a bird call now and then over the forest bed, at times and levels drawn from a seeded
/// generator: the calls never come back in the same places, yet a run stepped by the same clock
/// hears the same birds. The calls go through the ambience source, so they follow its volume,
/// its pause and its stop.
/// </summary>
public sealed class ForestBirds : Component
{
    public const float ShortestGap = 1.2f;
    public const float LongestGap = 6.5f;

    public AudioSource? source;
    public AudioClip? bed;
    public AudioClip[] calls = [];
    public uint seed = 4242;

    NoiseSource random;
    float wait;
    int lastCall = -1;

    protected override void Awake()
    {
        random = new NoiseSource(seed);
        wait = Gap();
    }

    float Gap() => ShortestGap + (LongestGap - ShortestGap) * random.Next01();

    protected override void Update()
    {
        if (source is null || bed is null || calls.Length == 0) return;
        if (source.clip != bed || !source.isPlaying || source.isPaused) return;
        wait -= Time.unscaledDeltaTime;
        if (wait > 0f) return;
        // Never the same call twice in a row: a pair would sound like a loop again.
        var call = (int)(random.Next01() * calls.Length);
        if (call == lastCall) call = (call + 1) % calls.Length;
        lastCall = call;
        source.PlayOneShot(calls[call], 0.55f + 0.45f * random.Next01());
        wait = Gap();
        // Now and then a second bird answers soon after.
        if (random.Next01() < 0.25f) wait = 0.35f + 0.5f * random.Next01();
    }
}
