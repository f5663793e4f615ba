using Pim.Game.Core;
using Pim.Game.Screens;
using Pim.Game.Services;

namespace Pim.Game.Content.Scenes.Play;

/// <summary>The core of a built play scene: its world, its canvas, its game manager, the in-game display over the game, its sound manager and the run's services it is built with.</summary>
public sealed record PlayContent(PlayWorld World, PlayDisplay Display, GameManager Manager, MainMenuUI Overlay, SoundManager Sounds, RunServices Run);
