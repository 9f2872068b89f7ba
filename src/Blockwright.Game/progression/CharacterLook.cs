using Blockwright.Engine.Rendering;

namespace Blockwright.Game.Progression;

/// <summary>
/// One character: its name, price, build and colours (the shirt is the sleeve of the first-person arm,
/// the skin its hand), and the pitch of its call.
/// </summary>
public sealed record CharacterLook(string Name, int Price, FigureBuild Build, Rgba Shirt, Rgba Skin, Rgba Trousers, Rgba Accent,
    float CallPitch);
