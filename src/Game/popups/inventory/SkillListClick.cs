namespace Game;

/// <summary>A cell of the skills strip: the class skill it shows, at its place in the strip.</summary>
public sealed class SkillListClick(CharPanelPopup panel, int indexSkill, int indexPos) : UiAction
{
    public void invoke() => panel.onSkillListClick(indexSkill, indexPos);
}
