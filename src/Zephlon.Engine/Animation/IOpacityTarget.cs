namespace Zephlon.Engine.Animation;

/// <summary>Something a clip can fade as a whole, such as a canvas group. Found as a component of the animated object.</summary>
public interface IOpacityTarget
{
    float Alpha { get; set; }
}
