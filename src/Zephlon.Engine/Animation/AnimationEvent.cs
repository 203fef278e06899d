namespace Zephlon.Engine.Animation;

/// <summary>
/// A call at a clip time. It fires once each time the playhead crosses <see cref="Time"/>: once
/// per play of a clip that holds its last frame, once per loop of a looping one. An event at the
/// clip's length is its end event. The callback gets the animator, so it can reach any component
/// of the object (<c>a =&gt; a.GetComponent&lt;Fader&gt;()!.FadeEnded()</c>).
/// </summary>
public sealed record AnimationEvent(float Time, Action<Animator> Callback);
