using System.Numerics;
using Blockwright.Engine.Input;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Rendering;
using Blockwright.Engine.Ui;
using Blockwright.Game.Platform;
using Blockwright.Game.Tests.Support;

namespace Blockwright.Game.Tests.Ads;

[Collection(StaticStateCollection.Name)]
public sealed class AdScreenPresenterTests
{
    private sealed class FocusLog : Component
    {
        public List<bool> Seen { get; } = new();

        protected override void OnFocusChanged(bool hasFocus) => Seen.Add(hasFocus);
    }

    private sealed class Setup : IDisposable
    {
        public GameTestRuntime Game { get; } = new();
        public AdScreen Screen { get; } = new();
        public FocusLog Focus { get; }
        public List<string> Events { get; } = new();

        public Setup()
        {
            Game.Runtime.CreateObject("AdScreen").AddComponent<AdScreenPresenter>(p => p.Screen = Screen);
            Focus = Game.Runtime.CreateObject("Focus Log").AddComponent<FocusLog>();
            Game.Step();
        }

        public FullScreenAdCard Open(bool rewarded, double seconds)
        {
            var card = new FullScreenAdCard("Net", rewarded ? "Rewarded" : "Interstitial", "unit", rewarded, TimeSpan.FromSeconds(seconds))
            {
                Clicked = () => Events.Add("clicked"),
                Closed = watched => Events.Add(watched ? "closed watched" : "closed early"),
            };
            Screen.Open(card);
            Game.Step();
            return card;
        }

        public void Press(Key key)
        {
            Game.Runtime.Input.SetKey(key, true);
            Game.Step();
            Game.Runtime.Input.SetKey(key, false);
            Game.Step();
        }

        /// <summary>A press and release of the left button at a window point, a frame each.</summary>
        public void Click(Vector2 point)
        {
            var input = Game.Runtime.Input;
            input.SetPointer(point);
            input.SetButton(PointerButton.Left, true);
            Game.Step();
            input.SetButton(PointerButton.Left, false);
            Game.Step();
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void EnterClosesOnlyOnceTheCloseControlShowsAndFocusReturnsWhenTheNetworkIsDone()
    {
        using var setup = new Setup();
        setup.Open(rewarded: false, seconds: 2);
        Assert.Equal([false], setup.Focus.Seen);

        setup.Press(Key.Enter);
        Assert.NotNull(setup.Screen.Top);
        setup.Game.RunFor(2);
        setup.Press(Key.Enter);

        Assert.Null(setup.Screen.Top);
        Assert.Equal(["closed watched"], setup.Events);
        Assert.Equal([false], setup.Focus.Seen);
        setup.Screen.CloseHandled();
        Assert.Equal([false, true], setup.Focus.Seen);
    }

    [Fact]
    public void EscapeLeavesARewardedAdEarlyAndVClicksIt()
    {
        using var setup = new Setup();
        setup.Open(rewarded: true, seconds: 6);

        setup.Press(Key.V);
        setup.Game.RunFor(1);
        setup.Press(Key.Escape);

        Assert.Equal(["clicked", "closed early"], setup.Events);
    }

    [Fact]
    public void WhileACardIsUpItsCoverTakesThePressesMeantForTheGamesButtons()
    {
        using var setup = new Setup();
        var runtime = setup.Game.Runtime;
        int gameClicks = 0;
        var canvas = UiFactory.Canvas(runtime, "Game UI", sortOrder: 10);
        UiFactory.Button(runtime, canvas, "Button", UiLayout.Center(new(400, 400)), "Play", Rgba.White, onClick: () => gameClicks++);
        setup.Open(rewarded: false, seconds: 0);

        var centre = new Vector2(runtime.Ui.ScreenWidth / 2, runtime.Ui.ScreenHeight / 2);
        setup.Click(centre);
        Assert.Equal(0, gameClicks);
        Assert.Equal(["clicked"], setup.Events);

        var close = AdScreenLayout.CloseRect(runtime.Ui.ScreenWidth, runtime.Ui.ScreenHeight);
        setup.Click(new Vector2(close.X + close.Width / 2, close.Y + close.Height / 2));
        setup.Screen.CloseHandled();
        setup.Game.Step();

        Assert.Equal(["clicked", "closed watched"], setup.Events);
        setup.Click(centre);
        Assert.Equal(1, gameClicks);
    }
}
