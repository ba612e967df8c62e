/*
 * Separates GameStats from the analytics service: GameStats calls Initialize first, then replays
 * its queued calls in order and forwards later ones directly.
 */
namespace Brindlemark.Services;

/// <summary>Where the analytics facade's calls go once analytics has started.</summary>
public interface IAnalyticsBackend
{
    void Initialize(string[] dim01, string[] dim02, string[] dim03);
    void SetEnabled(bool enabled);
    void SetDimensions(string dim01, string dim02, string dim03);
    void LevelStart(string mode, string world, string level);
    void LevelComplete(string mode, string world, string level, int seconds, int hintsUsed);
    void LevelAbandon(string mode, string world, string level, int seconds, string reason);
    void HintUsed(string mode, string source);
    void ModeOpened(string mode);
    void AdShown(string adType, string placement);
    /// <summary>
    /// A null value means the event carries no number.
    /// </summary>
    void Design(string eventId, float? value);
}
