using Pim.Engine.Rendering;

namespace Pim.Game.Services.Ads;

/// <summary>What the house advertisement card is drawn with: its frame, its two buttons and the pictures of its themes, in turn.</summary>
public sealed record HouseAdArt(Sprite Frame, Sprite SkipButton, Sprite CloseButton, Sprite[] Pictures);
