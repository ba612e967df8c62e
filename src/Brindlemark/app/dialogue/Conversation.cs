namespace Brindlemark.App;

/// <summary>
/// One block of a tutorial dialogue. A reading block waits for a tap; a playing block hands the
/// board to the player until the level is solved.
/// </summary>
public sealed class Conversation
{
    /// <summary>The mascot's moods, named in the texts' emotion tags.</summary>
    public enum SpeechEmotion { Regular = 0, Happy = 1, Angry = 2 }

    /// <summary>What the mascot says, with the word reveal's tags.</summary>
    public string text = "";

    /// <summary>True for a reading block, false for the one block the player plays through.</summary>
    public bool hasSkip = true;

    /// <summary>0 for none, k for info picture k − 1 beside the text.</summary>
    public int tutoInfo;

    public Conversation() { }

    public Conversation(string text, bool hasSkip, int tutoInfo = 0)
    {
        this.text = text;
        this.hasSkip = hasSkip;
        this.tutoInfo = tutoInfo;
    }

    /// <summary>The mood an emotion tag names, by its exact name; false for anything else.</summary>
    public static bool TryParseEmotion(string? name, out SpeechEmotion emotion)
    {
        emotion = SpeechEmotion.Regular;
        if (string.IsNullOrEmpty(name) || !char.IsLetter(name[0])) return false;
        return Enum.TryParse(name, ignoreCase: false, out emotion) && Enum.IsDefined(emotion);
    }
}
