namespace Tasapaino.Runtime;

/// <summary>Builds a fresh scene, with its nodes and wired components, from its content.</summary>
public delegate Scene SceneFactory();
