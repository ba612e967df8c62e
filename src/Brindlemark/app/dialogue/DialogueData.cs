namespace Brindlemark.App;

/// <summary>The dialogue of one tutorial level in one language: its blocks in order.</summary>
public sealed class DialogueData
{
    public List<Conversation> conversationBlock = new();

    public DialogueData() { }

    public DialogueData(IEnumerable<Conversation> blocks) => conversationBlock = blocks.ToList();
}
