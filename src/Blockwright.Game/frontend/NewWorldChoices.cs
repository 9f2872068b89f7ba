using Blockwright.Engine.Objects;
using Blockwright.Voxels.Storage;
using Blockwright.Voxels.Terrain;
using Blockwright.Voxels.World;

namespace Blockwright.Game.Frontend;

/// <summary>
/// Notes what the player picks on the choice panels for the world being made (biome, mode, weather,
/// light; the first option of each until another is picked) and keeps the runtime's world selection
/// carrying it, so the world made from the selection is made with it. The menu manager's choice
/// operations stay plain clicks; nothing here touches the preference store. A world that already
/// exists keeps its own choices whatever is noted here.
/// </summary>
public sealed class NewWorldChoices : Component
{
    public WorldChoices Picked { get; private set; } = new(WorldBiome.Meadows, WorldMode.Survival, WorldWeather.Clear, WorldLight.Morning);

    public void PickBiome(int index) => Pick(Picked with { Biome = Nth(index, Picked.Biome) });

    public void PickMode(int index) => Pick(Picked with { Mode = Nth(index, Picked.Mode) });

    public void PickWeather(int index) => Pick(Picked with { Weather = Nth(index, Picked.Weather) });

    public void PickLight(int index) => Pick(Picked with { Light = Nth(index, Picked.Light) });

    protected override void OnFrame() => Carry();

    private void Pick(WorldChoices choices)
    {
        Picked = choices;
        Carry();
    }

    // The selection is made on the worlds screen, before the choices: a new world's takes them as they come.
    private void Carry()
    {
        if (Runtime.Services.Get<WorldSelection>() is { NewWorldSeed: not null } selection && selection.NewWorldChoices != Picked)
            Runtime.Services.Announce(selection with { NewWorldChoices = Picked });
    }

    private T Nth<T>(int index, T current) where T : struct, Enum
    {
        var all = Enum.GetValues<T>();
        if (index >= 0 && index < all.Length) return all[index];
        Log.Warning($"There is no {typeof(T).Name} number {index}; keeping {current}.");
        return current;
    }
}
