namespace Brindlemark.App;

/// <summary>
/// The mix, as the peak each sound is made at, in full scale of what reaches the speakers. The
/// music leads; the forest sits under it; the effects stand a little above the music. The loudest
/// moment, a win (the last pop and the chime together over the song, the wind and a bird), sums
/// below the mixer's ceiling wherever the loops happen to be, so nothing is ever limited.
/// </summary>
static class SoundLevels
{
    public const float Song = 0.47f;
    public const float Wind = 0.14f;
    public const float Bird = 0.09f;

    public const float Chime = 0.39f;
    public const float Pop = 0.39f;
    public const float Click = 0.38f;
    public const float Iris = 0.29f;
    public const float Sparkle = 0.31f;
    public const float Unfold = 0.29f;
    public const float Voice = 0.31f;
}
