using Engine;

namespace Game;

/// <summary>The objects of one season's page of the battle-pass window.</summary>
public sealed class PassSeasonPage
{
    public GameObject? page, panel;
    public UiLabel? notAvailable;
    public UiLabel? levelLabel, pointsLabel;
    public UiImage? progressFill, levelBadge;
    public ImageClickButton? claimAll, claimThis;
    public UiLabel? claimAllCaption, claimThisCaption;
    public ImageClickButton? buyLevel;

    /// <summary>Per track: its unlock button and lock icon (while locked), its description pane and the pane's lines.</summary>
    public readonly ImageClickButton?[] unlockButtons = new ImageClickButton?[2];
    public readonly UiImage?[] lockIcons = new UiImage?[2];
    public readonly UiImage?[] panes = new UiImage?[2];
    public readonly List<UiLabel>[] paneLines = [new(), new()];

    /// <summary>Per track: a cell of it was tapped since the window opened (its description lines are gone).</summary>
    public readonly bool[] tapped = new bool[2];

    public readonly PassTrackRow[] rows = [new(), new()];

    /// <summary>The reward list of the tapped cell, at most one.</summary>
    public GameObject? details;
}
