using Pim.Game.Core;
using Pim.Game.Screens;

namespace Pim.Game.Content.Scenes.Play;

/// <summary>The core of a built play scene: its world, its canvas, its game manager and the in-game display over the game.</summary>
public sealed record PlayContent(PlayWorld World, PlayDisplay Display, GameManager Manager, MainMenuUI Overlay);
