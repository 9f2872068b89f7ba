using Blockwright.Engine.App;
using Blockwright.Engine.Hosting;
using Blockwright.Engine.Input;
using Blockwright.Engine.Time;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Ui;
using Blockwright.Game.Gameplay;
using Blockwright.Game.Scenes;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.World;

namespace Blockwright.Game.Tests.Gameplay;

/// <summary>
/// The real gameplay scene, loaded headless at a window size and run until its world is ready.
/// Offline unless a test asks otherwise: the test ad networks answer on the machine's clock, and the
/// first app-open ad, shown whenever it loads, pauses the game at a moment that depends on the
/// machine's load rather than on the frames the test steps.
/// </summary>
internal sealed class GameplaySceneRun : IDisposable
{
    public GameplaySceneRun(int seed = 5, bool tutorialDone = true, int width = 1920, int height = 1080, Action<GameRuntime>? before = null, bool offline = true, bool steppedWallClock = false)
    {
        Runtime = new GameRuntime(new RuntimeOptions
        {
            Seed = seed,
            Offline = offline,
            // As a scripted run in the window has it: the wall clock keeps the frames' pace.
            WallClock = steppedWallClock ? new SteppedTimeProvider(TimeProvider.System.GetUtcNow(), TimeZoneInfo.Local) : TimeProvider.System,
        });
        Runtime.Log.CaptureEnabled = true;
        Runtime.Ui.SetScreenSize(width, height);
        if (tutorialDone) Runtime.Preferences.SetInt(levelmanag.FirstTimeKey, 1);
        before?.Invoke(Runtime);
        Host = new HeadlessHost(Runtime);
        GameSetup.RegisterScenes(Runtime);
        Runtime.Scenes.Load(GameplayScene.Name);
        Engine = Runtime.Services.Get<VoxelEngine>()!;
        Assert.True(Host.RunUntilWorkDone(() => Engine.World.IsReady, TimeSpan.FromSeconds(60)));
        Host.StepFrames(2);
        Player = Runtime.FindComponent<VoxelPlayer>()!;
    }

    public GameRuntime Runtime { get; }

    public HeadlessHost Host { get; }

    public VoxelEngine Engine { get; }

    public VoxelPlayer Player { get; }

    public string Status => Engine.Status.Text;

    /// <summary>
    /// Inactive objects are found too, so hidden panels can be checked. A wrong name yields null
    /// despite the return type and fails at the caller.
    /// </summary>
    public SceneObject Object(string name) => Runtime.FindObject(name, includeInactive: true)!;

    public T Widget<T>(string objectName) where T : Component => Object(objectName).GetComponent<T>()!;

    public void Dispose() => Runtime.Dispose();

    /// <summary>
    /// Press and release both arrive before the same frame, so the game must react to a key that is
    /// already up again when the frame runs.
    /// </summary>
    public void Tap(Key key)
    {
        Runtime.Input.SetKey(key, true);
        Runtime.Input.SetKey(key, false);
        Host.Step();
    }

    /// <summary>
    /// Goes through the pointer rather than calling the control's Click, so layout and anything
    /// lying over the control matter. The control's object needs a UiRect.
    /// </summary>
    public void ClickAt(UiSelectable control)
    {
        var point = control.Object.GetComponent<UiRect>()!.ScreenCenter;
        Runtime.Input.SetPointer(point);
        Runtime.Input.SetButton(PointerButton.Left, true);
        Runtime.Input.SetButton(PointerButton.Left, false);
        Host.Step();
    }
}
