/*
 * Checks how the spawner decides whether a request gives an animal, asks for a rewarded ad or is
 * refused, and where the animal is put down. Each test builds its own WildlifeFixture, lays
 * ground, takes a spawner from it and calls SpawnAnimal, then reads the spawner's public counters
 * and its activeAnimals list. Paid requests run in two halves: SpawnAnimal leaves the kind in
 * pendingAnimalIndex, and the reward places it later, with -1 meaning that nothing is waiting.
 * Tests about ads add the ad service and steer it through the fixture's mediation network.
 */
using System.Numerics;
using Blockwright.Game.Platform;
using Blockwright.Game.Tests.Support;
using Blockwright.Game.Wildlife;

namespace Blockwright.Game.Tests.Wildlife;

public sealed class AnimalSpawnerTests
{
    [Fact]
    public void TwoFreeSpawnsThenTheIconsAppearAndTheNextAnimalComesWithTheRewardedAdsReward()
    {
        using var fixture = new WildlifeFixture();
        fixture.Ground();
        var ads = fixture.AddAdService();
        var spawner = fixture.Spawner();

        // With the limit left at its default, two requests are free. The icons stay off after the
        // first and come on with the second, before any ad has been asked for.
        spawner.SpawnAnimal(0);
        Assert.Single(spawner.activeAnimals);
        Assert.All(spawner.adIcons, icon => Assert.False(icon!.ActiveSelf));
        spawner.SpawnAnimal(1);
        Assert.Equal(2, spawner.activeAnimals.Count);
        Assert.All(spawner.adIcons, icon => Assert.True(icon!.ActiveSelf));
        Assert.False(fixture.AdAskedFor(ads));

        // No ad ready: the notice shows, the request waits, nothing is placed.
        spawner.SpawnAnimal(1);
        Assert.True(ads.NoAdLoaded!.ActiveSelf);
        Assert.Equal(2, spawner.activeAnimals.Count);

        // The request made without an ad placed nothing, so the kind is asked for again now that
        // one is ready. Showing the ad is not enough: the count stays at 2 until the reward
        // arrives.
        fixture.Mediation.SetReady(MediationFullScreenFormat.Rewarded);
        spawner.SpawnAnimal(1);
        Assert.Equal(1, fixture.RewardedShows);
        Assert.Equal(2, spawner.activeAnimals.Count);
        fixture.WatchRewardedAd();
        Assert.Equal(3, spawner.activeAnimals.Count);
        Assert.Equal("Kind 1", spawner.activeAnimals[2].Name);
        // The reward clears the waiting kind, and a paid animal does not add to the free spawns
        // used.
        Assert.Equal(-1, spawner.pendingAnimalIndex);
        Assert.Equal(2, spawner.currentFreeSpawns);

        // An ad closed before its reward places nothing.
        fixture.Mediation.SetReady(MediationFullScreenFormat.Rewarded);
        spawner.SpawnAnimal(0);
        // Raises the hidden event alone, with no reward before it, then steps a frame so that
        // anything posted for the main thread has run before the count is checked.
        fixture.Mediation.EventsOf(MediationFullScreenFormat.Rewarded)
            .RaiseHidden("rewarded-unit", new MediationAdInfo("rewarded-unit", "REWARDED", "Test", 0));
        fixture.Step();
        Assert.Equal(3, spawner.activeAnimals.Count);
        Assert.DoesNotContain(fixture.Runtime.Log.Captured, e => e.Level == Engine.App.LogLevel.Error);
    }

    [Fact]
    public void AnimalsLandOnTheGroundInFrontOfThePlayerWithinTheSideOffset()
    {
        using var fixture = new WildlifeFixture();
        fixture.Ground(top: 2f);
        fixture.Player.Transform.Position = new Vector3(5f, 2f, 5f);
        fixture.Player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f); // looking along −x
        var spawner = fixture.Spawner();
        // Keeps all eight requests free, so no ad service is needed.
        spawner.freeSpawnLimit = 100;

        for (int i = 0; i < 8; i++) spawner.SpawnAnimal(0);

        Assert.Equal(8, spawner.activeAnimals.Count);
        // The player stands at x = 5 looking along −x, so 8 units ahead is x = −3, and the side
        // offset of up to 3 falls on z, giving 2 to 8. The animal does not take over the player's
        // rotation.
        Assert.All(spawner.activeAnimals, animal =>
        {
            var p = animal.Transform.Position;
            Assert.Equal(2f, p.Y, 3);
            Assert.Equal(5f - 8f, p.X, 3);
            Assert.InRange(p.Z, 5f - 3f, 5f + 3f);
            Assert.Equal(Quaternion.Identity, animal.Transform.Rotation);
        });
    }

    /// <summary>
    /// Both cases share one expectation: feet at the player's own floor height and 2 to 3.5 units
    /// ahead, well short of the usual 8. The bank fills z = −4 to −5 and is 3 high; the ledge is a
    /// 20-unit cube whose top is at y = 20.
    /// </summary>
    [Theory]
    [InlineData(false)] // a bank 4 units ahead hides the spots behind it: the animal comes in front of it
    [InlineData(true)] // the player on a ledge 20 high that ends 3 units ahead: not far down the drop
    public void AnAnimalIsPutDownWhereThePlayersEyeSeesIt(bool ledge)
    {
        using var fixture = new WildlifeFixture();
        fixture.Ground();
        float floor = 0f;
        if (ledge)
        {
            floor = 20f;
            fixture.Block(new Vector3(0f, 10f, 7f), new Vector3(20f, 20f, 20f), name: "Ledge"); // its edge at z = −3
        }
        else fixture.Block(new Vector3(0f, 1.5f, -4.5f), new Vector3(20f, 3f, 1f), name: "Bank");
        fixture.Player.Transform.Position = new Vector3(0f, floor, 0f);
        var spawner = fixture.Spawner();
        // Takes out the sideways spread, so only the distance ahead is left to judge.
        spawner.sideOffset = 0f;

        spawner.SpawnAnimal(0);

        var feet = Assert.Single(spawner.activeAnimals).Transform.Position;
        Assert.Equal(floor, feet.Y, 3);
        Assert.InRange(-feet.Z, 2f, 3.5f);
    }

    /// <summary>
    /// No ad service is added, so the test delivers the reward by calling OnAdCompleted itself. A
    /// free limit of 0 makes the very first request a paid one.
    /// </summary>
    [Fact]
    public void ARewardThatArrivesAfterTheSpawnersSceneHasGonePlacesNothing()
    {
        using var fixture = new WildlifeFixture();
        fixture.Ground();
        var spawner = fixture.Spawner();
        spawner.freeSpawnLimit = 0;
        spawner.SpawnAnimal(0);

        spawner.Object.Destroy();
        // The frame lets the destruction take effect before the late reward comes in.
        fixture.Step();
        spawner.OnAdCompleted();

        Assert.Empty(fixture.Runtime.FindComponents<AnimalWanderAI>());
    }

    /// <summary>
    /// Ten free spawns and ten animals run out together, so the next request would be a paid one if
    /// the animal limit were not checked first. The ad service is added only after the ten.
    /// </summary>
    [Fact]
    public void WithTheLimitReachedARequestDoesNothingNotEvenAnAd()
    {
        using var fixture = new WildlifeFixture();
        fixture.Ground();
        var spawner = fixture.Spawner();
        spawner.freeSpawnLimit = 10;
        for (int i = 0; i < 10; i++) spawner.SpawnAnimal(0);
        Assert.Equal(10, spawner.activeAnimals.Count);
        var ads = fixture.AddAdService();

        spawner.SpawnAnimal(1);

        Assert.Equal(10, spawner.activeAnimals.Count);
        Assert.Equal(-1, spawner.pendingAnimalIndex);
        Assert.False(fixture.AdAskedFor(ads));
    }

    /// <summary>
    /// One slot holds the waiting kind, so the second request replaces kind 0 with kind 2. The
    /// first reward places kind 2 and empties the slot; the second finds nothing to place, although
    /// both ads were shown.
    /// </summary>
    [Fact]
    public void TwoPaidRequestsBeforeARewardGiveOneAnimalOfTheSecondKind()
    {
        using var fixture = new WildlifeFixture();
        fixture.Ground();
        fixture.AddAdService();
        var spawner = fixture.Spawner(kinds: 3);
        spawner.freeSpawnLimit = 0;

        fixture.Mediation.SetReady(MediationFullScreenFormat.Rewarded);
        spawner.SpawnAnimal(0);
        fixture.Mediation.SetReady(MediationFullScreenFormat.Rewarded);
        spawner.SpawnAnimal(2);
        fixture.WatchRewardedAd();
        fixture.WatchRewardedAd();

        Assert.Equal(2, fixture.RewardedShows);
        Assert.Equal("Kind 2", Assert.Single(spawner.activeAnimals).Name);
    }

    /// <summary>
    /// The free spawn is counted even though no spot was found: ground that reaches 2 units from
    /// its centre leaves nothing under a point 8 units ahead.
    /// </summary>
    [Fact]
    public void WithNothingBelowTheSpawnPointTheFreeSpawnIsUsedAndNothingPlaced()
    {
        using var fixture = new WildlifeFixture();
        fixture.Ground(half: 2f); // ground under the player only, none 8 units ahead
        var spawner = fixture.Spawner();

        spawner.SpawnAnimal(0);

        Assert.Empty(spawner.activeAnimals);
        Assert.Equal(1, spawner.currentFreeSpawns);
        Assert.Empty(fixture.Runtime.FindComponents<AnimalWanderAI>());
    }

    [Fact]
    public void AKilledAnimalLeavesTheCountBeforeItGoesAndFreesAPlace()
    {
        using var fixture = new WildlifeFixture();
        fixture.Ground();
        var spawner = fixture.Spawner();
        spawner.maxAnimals = 2;
        spawner.SpawnAnimal(0);
        spawner.SpawnAnimal(1);
        // Raised to 3 so that the refusal below can only come from the animal limit. The refused
        // request must not use up the third free spawn, because the request after the kill needs
        // it.
        spawner.freeSpawnLimit = 3;
        spawner.SpawnAnimal(0);
        Assert.Equal(2, spawner.activeAnimals.Count);

        var victim = spawner.activeAnimals[0];
        var wander = victim.GetComponent<AnimalWanderAI>()!;
        // Both start at values the assertions reject, so the test also fails if OnDeath is never
        // raised.
        int countSeenByListener = -1;
        bool destroyedWhenHeard = true;
        wander.OnDeath += () =>
        {
            countSeenByListener = spawner.activeAnimals.Count;
            destroyedWhenHeard = victim.IsDestroyed;
        };
        wander.Kill();
        // The object still exists while OnDeath is raised; this frame carries out its destruction.
        fixture.Step();

        Assert.Equal(1, countSeenByListener);
        Assert.False(destroyedWhenHeard);
        Assert.True(victim.IsDestroyed);
        spawner.SpawnAnimal(0);
        Assert.Equal(2, spawner.activeAnimals.Count);
    }

    /// <summary>
    /// Two templates make 0 and 1 the valid kinds, so 2 is the first one past the end. The last
    /// case uses up both free spawns beforehand, which shows that the kind is checked before an ad
    /// is asked for.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(2, 0)]
    [InlineData(7, 2)]
    public void AKindWithoutATemplateLogsAnErrorAndChangesNothing(int kind, int freeSpawnsUsed)
    {
        using var fixture = new WildlifeFixture();
        fixture.Ground();
        var spawner = fixture.Spawner(kinds: 2);
        for (int i = 0; i < freeSpawnsUsed; i++) spawner.SpawnAnimal(0);
        var ads = fixture.AddAdService();
        int before = spawner.activeAnimals.Count;

        spawner.SpawnAnimal(kind);
        spawner.SpawnAnimalInternal(kind);

        // Two errors are expected because SpawnAnimal and SpawnAnimalInternal each report the bad
        // kind.
        Assert.Equal(2, fixture.Errors.Count(e => e.Contains($"kind {kind}", StringComparison.Ordinal)));
        Assert.Equal(before, spawner.activeAnimals.Count);
        Assert.Equal(freeSpawnsUsed, spawner.currentFreeSpawns);
        Assert.Equal(-1, spawner.pendingAnimalIndex);
        Assert.False(fixture.AdAskedFor(ads));
    }
}
