namespace Game;

/// <summary>What the NPC talk and dialogue boxes have alike: the answer buttons, the name and the text, destroyed with the box.</summary>
public abstract class NpcBoxPopup : Popup
{
    /// <summary>The answer buttons, in order.</summary>
    public readonly List<ImageClickButton> answers = new();

    /// <summary>The name on the plate (empty without an NPC) and the text.</summary>
    public UiLabel? nameLabel, infoLabel;

    /// <summary>Destroys the box and forgets its parts.</summary>
    protected void destroyBox()
    {
        root = QuestWindowParts.destroy(root);
        answers.Clear();
        nameLabel = infoLabel = null;
    }
}
