using Blockwright.Engine.Rendering;

namespace Blockwright.Game.Progression;

/// <summary>One weapon: what it is, its name, price and the colours of its head and handle.</summary>
public sealed record WeaponLook(WeaponKind Kind, string Name, int Price, Rgba Head, Rgba Handle);
