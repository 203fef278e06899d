using Zephlon.Engine.Scene;
using Zephlon.Game.World;
using System.Numerics;

namespace Zephlon.Game.Core;

public sealed partial class GameData : ITransformObserver
{
    /// <summary>The margin a challenger must win by; it keeps the choice from flickering between hooks at nearly equal distances.</summary>
    private const float HookChoiceMargin = 0.2f;

    private Vector2[] _hook_points = [];
    private int[] _hooks_by_x = [];
    private int[] _hooks_in_reach = [];
    private List<GameObject> _watched_hooks = [];
    private readonly List<HookProperties> _lit_hooks = new(2);
    private bool _hooks_moved = true;

    /// <summary>Distance to a hook, doubled for one left behind at 3 units per second or more; +∞ beyond the rope's reach.</summary>
    public float HookDistance(GameObject? hook) => hook is null ? 0f : HookDistance(HookPosition(hook));

    private float HookDistance(Vector2 h)
    {
        float distance = Vector2.Distance(_character_position, h);
        if (distance >= MAX_ROPE_LENGTH) return float.PositiveInfinity;
        float towards = h.X - _character_position.X > 0 ? _character_velocity.X : -_character_velocity.X;
        return distance * (2f - System.Math.Clamp((towards + 3f) / 6f, 0f, 1f));
    }

    /// <summary>
    /// The hook the next press would catch: of the hooks in reach, in list order, one takes over
    /// when it is nearer than the current choice by the margin. The current choice is dropped first
    /// if it went out of reach, which is what meeting it in the list would do. Only hooks near
    /// the character in x are looked at (see <see cref="IndexHooks"/>); the rest are out of reach.
    /// </summary>
    public void UpdateClosestHook()
    {
        if (_hooks_moved) IndexHooks();
        if (_closest_hook is not null && float.IsPositiveInfinity(HookDistance(_closest_hook))) _closest_hook = null;
        float closest = _closest_hook is null ? 0f : HookDistance(_closest_hook);

        // A hook a unit beyond the reach in x alone is out of reach whatever the rounding.
        float reach = MAX_ROPE_LENGTH + 1f;
        int from = FirstHookAtOrRightOf(_character_position.X - reach), count = 0;
        for (int k = from; k < _hooks_by_x.Length && _hook_points[_hooks_by_x[k]].X <= _character_position.X + reach; k++)
            _hooks_in_reach[count++] = _hooks_by_x[k];
        Span<int> near = _hooks_in_reach.AsSpan(0, count);
        SortFew(near);

        foreach (int i in near)
        {
            float distance = HookDistance(_hook_points[i]);
            if (float.IsPositiveInfinity(distance)) continue;
            if (_closest_hook is null || closest > distance + HookChoiceMargin)
            {
                sim.ClosestHook = i;
                closest = distance;
            }
        }
    }

    /// <summary>Watches the level's hooks: one that moves has the index made again before the next choice.</summary>
    private void WatchHooks()
    {
        foreach (GameObject hook in _watched_hooks) hook.Transform.RemoveObserver(this);
        _watched_hooks = [.. _hooks];
        foreach (GameObject hook in _watched_hooks) hook.Transform.AddObserver(this);
        _hooks_moved = true;
    }

    void ITransformObserver.TransformChanged(Transform transform) => _hooks_moved = true;

    /// <summary>
    /// Notes where every hook of the level stands, ordered by x. The choice of hook runs every
    /// step, and a long level has dozens of hooks, few of them in reach.
    /// </summary>
    private void IndexHooks()
    {
        _hooks_moved = false;
        int n = _hooks.Count;
        _hook_points = new Vector2[n];
        for (int i = 0; i < n; i++) _hook_points[i] = HookPosition(_hooks[i]);
        _hooks_by_x = [.. Enumerable.Range(0, n).OrderBy(i => _hook_points[i].X)];
        _hooks_in_reach = new int[n];
    }

    /// <summary>
    /// Back into list order: an insertion sort, since only a handful of hooks are ever in reach
    /// (and the library's sort makes its helper on first use, mid-play).
    /// </summary>
    private static void SortFew(Span<int> values)
    {
        for (int i = 1; i < values.Length; i++)
        {
            int v = values[i], j = i - 1;
            for (; j >= 0 && values[j] > v; j--) values[j + 1] = values[j];
            values[j + 1] = v;
        }
    }

    private int FirstHookAtOrRightOf(float x)
    {
        int lo = 0, hi = _hooks_by_x.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (_hook_points[_hooks_by_x[mid]].X < x) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
