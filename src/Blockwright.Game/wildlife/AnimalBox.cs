using System.Numerics;
using Blockwright.Engine.Rendering;

namespace Blockwright.Game.Wildlife;

/// <summary>One coloured box of an animal's model, placed by its centre relative to the body or the head.</summary>
public sealed record AnimalBox(string Name, Vector3 Size, Vector3 Offset, Rgba Color);
