using System.Collections;
using System.Numerics;
using Zephlon.Engine.Routines;
using Zephlon.Engine.Scene;

namespace Zephlon.Engine.Testing;

/// <summary>
/// A scene shaped like a busy level: hundreds of components stepping every fixed step and
/// frame, and routines waiting on frames and on seconds. Shared by the loop benchmark and the
/// allocation test, so both measure the same thing.
/// </summary>
public static class BusyScene
{
    public static Scene.Scene Build(int components, int routines)
    {
        var scene = new Scene.Scene(seed: 3);
        GameObject root = scene.CreateObject("Level");
        for (int i = 0; i < components; i++)
        {
            GameObject obj = root.CreateChild("Part" + i);
            obj.AddComponent<Spinner>();
        }
        for (int i = 0; i < routines; i++)
        {
            var owner = root.Transform.GetChild(i).GameObject.GetComponent<Spinner>()!;
            owner.StartRoutine(i % 2 == 0 ? EveryFrame(owner) : EveryFewSeconds(owner));
        }
        // Warm up: starts, JIT and list growth happen before measuring.
        for (int i = 0; i < 120; i++) scene.Tick(1 / 60.0);
        return scene;
    }

    private static IEnumerator EveryFrame(Spinner owner)
    {
        while (true)
        {
            owner.Ticks++;
            yield return null;
        }
    }

    private static IEnumerator EveryFewSeconds(Spinner owner)
    {
        var wait = new WaitSeconds(0.25f);
        var realWait = new WaitRealSeconds(0.1f);
        while (true)
        {
            owner.Ticks++;
            yield return wait;
            yield return realWait;
        }
    }

    public sealed class Spinner : Component
    {
        public int Ticks;
        private float angle;

        protected override void OnFixedStep()
        {
            angle += Time.DeltaTime * 90f;
            Transform.LocalPosition = new Vector3(MathF.Sin(angle), 0, 0);
        }

        protected override void OnFrame() => Transform.LocalEulerAngles = new Vector3(0, 0, angle);
    }
}
