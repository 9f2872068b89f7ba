/*
 * Exercises the scene registry of a headless runtime, where a scene is a name with a callback that
 * creates its objects. Load switches by name at once, while LoadInBackground returns an operation
 * that moves forward as the host steps frames. The tests then look at the current scene's name, at
 * which components still live, and at the operation's state.
 */
using Blockwright.Engine.Scenes;
using Blockwright.Engine.Tests.Support;

namespace Blockwright.Engine.Tests.Scenes;

public class SceneTests
{
    [Fact]
    public void Loading_a_scene_replaces_the_old_objects_but_not_the_survivors()
    {
        var (runtime, host) = TestRuntime.Create();
        // The callback fills these in when the scene loads, so they can be inspected after the
        // next scene has replaced it.
        Recorder? keeper = null, plain = null;
        runtime.Scenes.Register("First", r =>
        {
            var survivor = r.CreateObject("service");
            keeper = survivor.AddComponent<Recorder>();
            survivor.SurviveSceneLoads();
            plain = r.CreateObject("prop").AddComponent<Recorder>();
        });
        runtime.Scenes.Register("Second", r => r.CreateObject("other"));
        runtime.Scenes.Load("First");
        host.Step();
        runtime.Scenes.Load("Second");

        Assert.Equal("Second", runtime.Scenes.Current.Name);
        Assert.True(plain!.IsDestroyed);
        Assert.False(keeper!.IsDestroyed);
        // The search must pass over the destroyed recorder and find the one that survived.
        Assert.Same(keeper, runtime.FindComponent<Recorder>());
    }

    [Fact]
    public void A_background_load_holds_at_point_nine_until_activation_is_allowed()
    {
        var (runtime, host) = TestRuntime.Create();
        runtime.Scenes.Register("Menu", r => r.CreateObject("menu"), loadSeconds: 0.5f);
        runtime.Scenes.Register("Game", r => r.CreateObject("game"), loadSeconds: 0.5f);
        runtime.Scenes.Load("Menu");
        var load = runtime.Scenes.LoadInBackground("Game");
        // This has to be set before the frames that finish the load, or the scene would switch by
        // itself.
        load.AllowSceneActivation = false;
        host.RunFor(0.25);
        // Half of the 0.5 seconds has passed; the wide range leaves room for frame rounding and
        // for how progress is scaled.
        Assert.InRange(load.Progress, 0.3f, 0.6f);
        // Three seconds is far beyond the load time, so only the missing permission can still hold
        // the operation back.
        host.RunFor(3);
        Assert.Equal(SceneLoadOperation.HeldProgress, load.Progress);
        Assert.False(load.IsDone);
        Assert.Equal("Menu", runtime.Scenes.Current.Name);

        load.AllowSceneActivation = true;
        host.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Game", runtime.Scenes.Current.Name);
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_the_current_scene_keeps_running()
    {
        var (runtime, host) = TestRuntime.Create();
        runtime.Scenes.Register("Only", r => r.CreateObject("x").AddComponent<Recorder>());
        runtime.Scenes.Load("Only");
        Assert.False(runtime.Scenes.Load("Missing"));
        // The direct call answers false, but the background one still returns an operation, which
        // reports the failure through Failed.
        var load = runtime.Scenes.LoadInBackground("Missing");
        host.StepFrames(3);
        Assert.True(load.Failed);
        Assert.Equal("Only", runtime.Scenes.Current.Name);
        // Finding the recorder proves that the scene's objects were left alone, not just its name.
        Assert.NotNull(runtime.FindComponent<Recorder>());
        Assert.Contains(runtime.Log.Captured, e => e.Level == Blockwright.Engine.App.LogLevel.Error && e.Message.Contains("Missing"));
    }
}
