namespace Zephlon.Engine.Scene;

/// <summary>
/// A component that is its scene's one instance of its type (a controller): the scene registers
/// it as the service of its own type when it is added, so <see cref="Scene.GetService{T}"/> finds
/// it before it has been created, and forgets it when its object is destroyed.
/// </summary>
public interface ISceneService;
