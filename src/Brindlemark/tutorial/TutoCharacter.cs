using Brindlemark.App;
using Engine;

namespace Brindlemark.Tutorial;

/// <summary>
/// The mascot's face in the dialogue panel: one eye drawing per mood, exactly one of them shown.
/// The mood stays until a text names another, across blocks.
/// </summary>
public sealed class TutoCharacter : Component
{
    /// <summary>One object per <see cref="Conversation.SpeechEmotion"/>, at the position of its value.</summary>
    public GameObject[] pupilImages = [];

    public Conversation.SpeechEmotion emotion { get; private set; }

    public void SetEmotion(Conversation.SpeechEmotion e)
    {
        var index = (int)e;
        if (index < 0 || index >= pupilImages.Length) return;
        ResetPupils();
        pupilImages[index].SetActive(true);
        emotion = e;
    }

    public void ResetPupils()
    {
        foreach (var pupils in pupilImages) pupils.SetActive(false);
    }
}
