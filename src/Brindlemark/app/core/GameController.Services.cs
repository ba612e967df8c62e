using Engine;

namespace Brindlemark.App;

// Sharing and the game-services sign-in.
public sealed partial class GameController
{
    /// <summary>Opens the share sheet with the message, the game's link and a picture, and says where they went.</summary>
    public void ShareWithImage(string message, string imagePath)
    {
        var copied = Platform.share?.Share(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}\n{1}", message, GameURL), imagePath) ?? false;
        ToastShared(imagePath, copied);
    }

    public void ManageGameServices() => GameServices.Manager?.Authenticate();
}
