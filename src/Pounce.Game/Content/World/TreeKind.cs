namespace Pounce.Game.Content.World;

/// <summary>The kinds of tree a world can grow.</summary>
public enum TreeKind
{
    /// <summary>Flat-topped savanna tree: thin trunk, wide flat crown.</summary>
    Acacia,
    /// <summary>Round leafy crown.</summary>
    Broadleaf,
    /// <summary>Stacked cones.</summary>
    Conifer,
    /// <summary>Thick trunk, small crown.</summary>
    Baobab,
    /// <summary>Bare dead trunk.</summary>
    Snag,
}
