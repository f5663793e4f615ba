namespace Pim.Engine.Core;

/// <summary>A loaded scene: its name and the objects made by its builder.</summary>
public sealed class Scene
{
    internal Scene(string name) => Name = name;

    /// <summary>The scene's registered name.</summary>
    public string Name { get; }

    /// <inheritdoc />
    public override string ToString() => Name;
}
