/*
 * Checks that shader parameters are changed on a renderer's own material while the shared one
 * stays untouched, both by ShaderAnimator over several frames and by the float and int property
 * setters. The animator sleeps disabled until StartTransition finds a parameter by name, advances
 * its entries in paramsEnabled while the world runs, and disables itself again once they finish.
 * MaterialFloatPropertySetter can also hand a change to the world's tweens, which call back at the
 * end.
 */
namespace Salon.Game.Tests.utilities;

using Corvane;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.Tweening;

public class MaterialBehaviourTests
{
    private const float Dt = 0.02f;

    /// <summary>
    /// Gives the renderer a shared material; tests read results through Material, which holds the
    /// values set for that renderer.
    /// </summary>
    private static MeshRenderer AddRenderer(World world, string name, Material shared, Transform? parent = null)
    {
        var renderer = world.CreateObject(name, parent).AddComponent<MeshRenderer>();
        renderer.SharedMaterial = shared;
        return renderer;
    }

    [Fact]
    public void A_transition_runs_its_parameter_to_1_on_every_renderers_own_material_then_the_animator_idles()
    {
        var world = new World();
        var shared = new Material("glow");
        var a = AddRenderer(world, "a", shared);
        var b = AddRenderer(world, "b", shared);
        var glow = new ShaderParamFloat { param = "_Glow", finalValue = 1f };
        var animator = SceneBuilder.AddBound<ShaderAnimator>(world, "animator", s =>
        {
            s.shaderParams.Add(glow);
            s.meshes.Add(a);
            s.meshes.Add(b);
        });
        // The first step lets the animator settle: with nothing to run it switches itself off,
        // which the next check relies on.
        world.Step(Dt);
        Assert.False(animator.Enabled);

        animator.StartTransition("_Glow");
        Assert.True(animator.Enabled);
        world.RunFor(0.5f, Dt);
        // The value rises by the frame time, so half a second gives about 0.5. The margin of 0.05
        // is two and a half frames.
        Assert.InRange(a.Material!.GetFloat("_Glow"), 0.45f, 0.55f);
        // 1.1 seconds in total is longer than the one second needed, so the exact 1 below shows
        // that the last step is cut off at finalValue.
        world.RunFor(0.6f, Dt);

        Assert.Equal(1f, a.Material!.GetFloat("_Glow"));
        Assert.Equal(1f, b.Material!.GetFloat("_Glow"));
        Assert.False(shared.HasFloat("_Glow"));
        Assert.Empty(animator.paramsEnabled);
        // One start with two renderers leaves the parameter here twice, so the count is not the
        // number of transitions started.
        Assert.Equal(new[] { glow, glow }, animator.paramDisabled);
        Assert.False(animator.Enabled);
    }

    [Fact]
    public void A_name_that_matches_no_parameter_leaves_the_animator_idle()
    {
        var world = new World();
        var animator = SceneBuilder.AddBound<ShaderAnimator>(world, "animator", s => s.shaderParams.Add(new ShaderParamFloat { param = "_Glow", finalValue = 1f }));
        world.Step(Dt);

        // Differs from the listed name only in case: matching is case-sensitive, and a miss
        // neither throws nor wakes the animator.
        animator.StartTransition("_glow");
        world.Step(Dt);

        Assert.False(animator.Enabled);
        Assert.Empty(animator.paramsEnabled);
    }

    [Fact]
    public void A_parameter_started_twice_advances_twice_per_frame_and_both_entries_leave_when_it_completes()
    {
        var world = new World();
        var shared = new Material("m");
        var renderer = AddRenderer(world, "r", shared);
        var fade = new ShaderParamFloat { param = "_Fade", finalValue = 1f };
        var animator = SceneBuilder.AddBound<ShaderAnimator>(world, "animator", s =>
        {
            s.shaderParams.Add(fade);
            s.meshes.Add(renderer);
        });
        world.Step(Dt);

        animator.StartTransition("_Fade");
        // A second start is not merged with the first but adds another entry for the same
        // parameter.
        animator.StartTransition("_Fade");
        Assert.Equal(2, animator.paramsEnabled.Count);
        world.Step(Dt);
        // Two entries of 0.02 each make 0.04 after one frame.
        Assert.Equal(2 * Dt, renderer.Material!.GetFloat("_Fade"), 5);

        // About 25 more frames at 0.04 bring the sum to roughly 1.04, just past the end, so the
        // value stops at 1 and both entries go.
        world.RunFor(0.5f, Dt);

        Assert.Equal(1f, renderer.Material!.GetFloat("_Fade"));
        Assert.Empty(animator.paramsEnabled);
    }

    [Fact]
    public void Without_renderers_set_the_animator_drives_those_of_its_own_hierarchy_its_own_listed_twice()
    {
        var world = new World();
        var root = world.CreateObject("root");
        // The root stays inactive until its renderer, child and parameters are in place, so that
        // the animator first becomes active with the hierarchy complete.
        root.SetActive(false);
        var own = root.AddComponent<MeshRenderer>();
        own.SharedMaterial = new Material("own");
        var child = AddRenderer(world, "child", new Material("child"), root.Transform);
        var animator = root.AddComponent<ShaderAnimator>();
        animator.shaderParams.Add(new ShaderParamFloat { param = "_Glow", finalValue = 0.5f });
        root.SetActive(true);
        world.Step(Dt);

        animator.StartTransition("_Glow");
        world.RunFor(1f, Dt);

        // The object's own renderer appears twice, ahead of the child. Its value still ends at
        // exactly 0.5, because the limit applies however often it is advanced.
        Assert.Equal(new Renderer[] { own, own, child }, animator.meshes);
        Assert.Equal(0.5f, own.Material!.GetFloat("_Glow"));
        Assert.Equal(0.5f, child.Material!.GetFloat("_Glow"));
    }

    [Fact]
    public void The_setters_change_only_the_renderers_own_material_and_do_nothing_without_a_renderer()
    {
        var world = new World();
        var shared = new Material("m");
        var renderer = AddRenderer(world, "r", shared);
        var floats = SceneBuilder.AddBound<MaterialFloatPropertySetter>(world, "floats", s =>
        {
            s.propertyName = "_Cut";
            s.renderer = renderer;
        });
        var ints = SceneBuilder.AddBound<MaterialIntPropertySetter>(world, "ints", s =>
        {
            s.propertyName = "_Mode";
            s.renderer = renderer;
        });
        // These two have a property name but no renderer, so their calls below must pass without
        // an exception.
        var unbound = SceneBuilder.AddBound<MaterialFloatPropertySetter>(world, "unbound", s => s.propertyName = "_Cut");
        var unboundInts = SceneBuilder.AddBound<MaterialIntPropertySetter>(world, "unbound ints", s => s.propertyName = "_Mode");

        floats.SetFloat(0.75f);
        ints.SetInt(3);
        unbound.SetFloat(9f);
        // Without a renderer no tween may be started either; the active count of zero at the end
        // checks this.
        unbound.SetFloatTween(9f);
        unboundInts.SetInt(9);
        world.Step(Dt);

        Assert.Equal(0.75f, renderer.Material!.GetFloat("_Cut"));
        Assert.Equal(3, renderer.Material!.GetInt("_Mode"));
        Assert.False(shared.HasFloat("_Cut"));
        Assert.False(shared.HasInt("_Mode"));
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void A_float_tween_runs_from_the_current_value_over_its_duration_and_then_calls_back_once()
    {
        var world = new World();
        var renderer = AddRenderer(world, "r", new Material("m"));
        var completions = 0;
        var setter = SceneBuilder.AddBound<MaterialFloatPropertySetter>(world, "floats", s =>
        {
            s.propertyName = "_Cut";
            s.renderer = renderer;
            s.duration = 2f;
            s.ease = Ease.Linear;
            s.onComplete = new SceneEvent();
            s.onComplete.Add(() => completions++);
        });
        // Sets the value the tween starts from; the tween itself is given only its end value.
        setter.SetFloat(1f);

        // From 1 to 3 in 2 seconds, linear, is 1 per second: about 2 after the first second.
        setter.SetFloatTween(3f);
        world.RunFor(1f, Dt);
        Assert.InRange(renderer.Material!.GetFloat("_Cut"), 1.95f, 2.05f);
        Assert.Equal(0, completions);
        // 2.1 seconds have now passed, beyond the duration, so the value is exactly 3 and the
        // callback must have run once, not once per extra frame.
        world.RunFor(1.1f, Dt);

        Assert.Equal(3f, renderer.Material!.GetFloat("_Cut"));
        Assert.Equal(1, completions);
    }
}
