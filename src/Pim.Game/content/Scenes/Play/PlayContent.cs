using Pim.Game.Core;

namespace Pim.Game.Content.Scenes.Play;

/// <summary>The core of a built play scene: its world, its canvas and its game manager.</summary>
public sealed record PlayContent(PlayWorld World, PlayDisplay Display, GameManager Manager);
