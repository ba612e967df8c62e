using Engine;

namespace Brindlemark.App;

// Sharing and the game-services sign-in.
public sealed partial class GameController
{
    /// <summary>Opens the share sheet with the message, the game's link and a picture.</summary>
    public void ShareWithImage(string message, string imagePath) =>
        Platform.share?.Share(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}\n{1}", message, GameURL), imagePath);

    public void ManageGameServices() => GameServices.Manager?.Authenticate();
}
