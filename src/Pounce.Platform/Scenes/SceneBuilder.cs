namespace Pounce.Platform.Scenes;

/// <summary>Builds a scene: places objects, attaches components and sets their fields. Holds no behaviour.</summary>
public delegate void SceneBuilder(SceneWorld world);
