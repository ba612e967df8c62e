using Brindlemark.Board;
using Engine;

namespace Brindlemark.Creator;

public sealed partial class LevelCreatorController
{
    void OpenIris() { }

    /// <summary>Back to the map, once the level catalogue it needs has loaded.</summary>
    public void SelectBack()
    {
        if (LevelManager.Manager is not { isReady: true })
        {
            ShowStatus("No map: " + (LevelManager.Manager?.loadError ?? "the levels are not loaded"), isWarning: true);
            return;
        }
    }
}
