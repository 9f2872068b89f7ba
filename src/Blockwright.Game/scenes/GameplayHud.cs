/*
 * Carries the interface pieces made by GameplayHudBuilder.Build to GameplayScene.Build, which
 * hands them to the mission, level, build camera and input components. It has no behaviour of its
 * own. Because the members are required, an object initializer that leaves one out does not
 * compile.
 */
using Blockwright.Engine.Objects;
using Blockwright.Engine.Ui;

namespace Blockwright.Game.Scenes;

/// <summary>The gameplay scene's own interface pieces, as the scene builder wires them to the components.</summary>
internal sealed class GameplayHud
{
    public required SceneObject Canvas;
    public required UiText LevelText;
    public required UiImage LevelBar;
    public required SceneObject Panel100, Panel150, PanelHouse, TreesPanel;
    public required UiImage Bar100, Bar150, BarHouse;
    public required UiText Text100, Text150, HouseBlocksText, HouseWoodText;
    public required UiButton HouseButton;
    /// <summary>
    /// PopupObject hosts the sound and the popup component, and PopupContainer is the panel inside
    /// it that this component is given.
    /// </summary>
    public required SceneObject PopupObject, PopupContainer;
    public required SceneObject BuildProgressPanel;
    public required UiImage BuildProgressBar;
    public required UiText BuildProgressText;
    public required UiButton HitButton;
    public required SceneObject TutorialArrow;
    public required SceneObject OtherControls, MovePad, LookArea, TouchButtons;
    public required SceneObject TouchLayer;
    public required UiButton MoveForward, MoveBack, MoveLeft, MoveRight, JumpButton, InventoryButton;
    public required UiToggle BuildToggle, DebugToggle;
    public required UiButton MenuButton;
    public required SceneObject LoadingScreen;
    public required SceneObject ItemButtons;
    public required SceneObject Hint;
}
