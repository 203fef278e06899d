/*
 * Tests how blocks and hooks take their set-up from child objects found by name: Aim for a block,
 * Cylinder and Torus for a hook. The children are created before the component is added, and no
 * frame is run, so every result comes from adding the component or from a direct call. A hook also
 * needs Init before its parts are animated.
 */
using System.Numerics;
using Zephlon.Engine.Animation;
using Zephlon.Engine.Scene;
using Zephlon.Game.Content;
using Zephlon.Game.Content.Clips;
using Zephlon.Game.World;

namespace Zephlon.Game.Tests.World;

public class HookAndBlockTests
{
    [Fact]
    public void BlockWithAnInactiveAimChild_HasNoAim()
    {
        var scene = new Scene();
        GameObject block = scene.CreateObject("Block");
        GameObject aim = block.CreateChild("Aim");
        aim.Transform.Position = new Vector3(3, 4, 0);
        aim.SetActive(false);
        BlockProperties props = block.AddComponent<BlockProperties>();
        Assert.False(props._has_aim);
        Assert.True(props._enabled);
    }

    [Fact]
    public void BlockWithAnActiveAimChild_AimsAtItsWorldPosition()
    {
        var scene = new Scene();
        GameObject block = scene.CreateObject("Block");
        block.Transform.Position = new Vector3(10, 0, 0);
        block.CreateChild("Aim").Transform.LocalPosition = new Vector3(3, 4, 0);
        BlockProperties props = block.AddComponent<BlockProperties>();
        Assert.True(props._has_aim);
        // The aim is the child's place in the world, 10 + 3 and 0 + 4, with Z dropped.
        Assert.Equal(new Vector2(13, 4), props._aim_position);
    }

    [Fact]
    public void HookInit_HidesTheTorusAndLeavesBothPartsClosed()
    {
        var scene = new Scene();
        GameObject hook = scene.CreateObject("Hook");
        hook.CreateChild("Cylinder");
        GameObject torus = hook.CreateChild("Torus");
        HookProperties props = hook.AddComponent<HookProperties>();
        props.Init();
        Assert.False(torus.ActiveSelf);
        // Closing a torus that is already closed must not show it. Only opening does, and closing
        // it afterwards changes the open flag but leaves the object visible.
        props.AnimateTorus(false);
        Assert.False(torus.ActiveSelf);
        props.AnimateTorus(true);
        Assert.True(torus.ActiveSelf);
        Assert.True(props._torusOpen);
        props.AnimateTorus(false);
        Assert.True(torus.ActiveSelf);
        Assert.False(props._torusOpen);
    }

    [Fact]
    public void AnimatingAPartTwiceTheSameWay_SendsItsTriggerOnce()
    {
        var scene = new Scene();
        GameObject hook = scene.CreateObject("Hook");
        Animator cylinder = hook.CreateChild("Cylinder").AddComponent(new Animator { Controller = WorldClips.TriggersOnly(WorldClips.HookCylinder()) });
        hook.CreateChild("Torus");
        HookProperties props = hook.AddComponent<HookProperties>();
        props.Init();
        // Clears any Close trigger left by Init, so the check further down can only see the one
        // sent by AnimateCylinder(false).
        cylinder.ResetTrigger("Close");

        props.AnimateCylinder(true);
        Assert.True(cylinder.IsTriggerSet("Open"));
        // Resetting the trigger by hand makes a second send visible: the repeated open must leave
        // it unset.
        cylinder.ResetTrigger("Open");
        props.AnimateCylinder(true);
        Assert.False(cylinder.IsTriggerSet("Open"));

        props.AnimateCylinder(false);
        Assert.True(cylinder.IsTriggerSet("Close"));
        Assert.False(props._cylinderOpen);
    }
}
