using Blockwright.Engine.Audio;
using Blockwright.Engine.Objects;
using Blockwright.Game.Frontend;
using Blockwright.Game.Platform;

namespace Blockwright.Game.Scenes;

/// <summary>
/// What the menu scene's screens share while the builder puts them together: the canvas, the managers
/// and the panels a screen's buttons lead to. A screen added later takes its place in the chain through
/// <see cref="AfterChoices"/>.
/// </summary>
internal sealed class MenuSceneParts
{
    public required SceneObject Canvas;
    public required AudioSource Click;
    public required MenuManager Menu;
    public required MainMenuManager Panels;
    public required LoadingManager Loader;
    public required ServiceSettings Services;
    public SceneObject MainMenu = null!;

    /// <summary>A panel that starts the loading into the world when shown (set by the character and weapon screen).</summary>
    public SceneObject? WorldLoading;

    /// <summary>The choice panels in the order Next walks them.</summary>
    public readonly List<SceneObject> Choices = new();

    /// <summary>Where the last choice panel's Next goes: the loading screen into the world, unless a later screen comes first.</summary>
    public Action AfterChoices = () => { };

    /// <summary>A world that exists was chosen: the creation choices are passed by, and Back from what follows leads to the worlds.</summary>
    public bool Returning;

    /// <summary>A tool picked on the tools panel, by its index on the weapon page (the character and weapon screen listens).</summary>
    public Action<int> ToolPicked = _ => { };

    /// <summary>Puts a panel next in the chain of choices, with the interstitial slot its reveal runs; returns its place.</summary>
    public int AddChoice(SceneObject panel, InterstitialType slot)
    {
        Choices.Add(panel);
        Panels.panels.Add(panel);
        Panels.panelAdConfigs.Add(new PanelAdConfig { targetPanel = panel, interstitialToShow = slot });
        return Choices.Count - 1;
    }

    /// <summary>The step before the choice at this place: the choice before it, or the main menu.</summary>
    public void ShowStepBefore(int index) => Panels.ShowPanel(index == 0 ? MainMenu : Choices[index - 1]);

    /// <summary>The step after the choice at this place: the next choice, or what comes after the choices.</summary>
    public void ShowStepAfter(int index)
    {
        if (index + 1 < Choices.Count) Panels.ShowPanel(Choices[index + 1]);
        else AfterChoices();
    }
}
