using System.Numerics;
using Engine.Animation;

namespace Engine.Tests.Animation;

public class StateMachineTests
{
    private readonly AnimatorPlayback playback = new(TestControllers.Human(), "test");

    private LayerPlayback Base => playback.Layers[0];

    private void Set(string name, float value) =>
        playback.Parameters.Set(name, playback.Parameters.Types[playback.Parameters.IndexOf(name)], value);

    private void Step(int frames = 1, float dt = 1f / 60f)
    {
        for (var i = 0; i < frames; i++)
        {
            playback.Update(dt, 1f, null);
        }
    }

    [Fact]
    public void Starts_in_the_default_state_before_any_update()
    {
        Assert.True(Base.CurrentInfo.IsName("idle"));
        Assert.True(Base.CurrentInfo.IsName("Base Layer.idle"));
        Assert.False(Base.CurrentInfo.IsName("Base Layer.Walk"));
    }

    [Theory]
    [InlineData("SitDown", 1f, "SitDown")]
    [InlineData("FlyMove", 1f, "Fly")]
    [InlineData("Greet", 1f, "Greet")]
    [InlineData("Zombie", 1f, "Zombie")]
    public void A_parameter_change_takes_effect_at_the_next_update(string parameter, float value, string state)
    {
        Set(parameter, value);

        Assert.True(Base.CurrentInfo.IsName("idle"));
        Step();
        Assert.True(Base.CurrentInfo.IsName(state));
    }

    // Quiet frames let the layer keep its last check; a change of any kind must still be seen.
    [Theory]
    [InlineData("SitDown", 1f, "SitDown")]
    [InlineData("FlyMove", 1f, "Fly")]
    [InlineData("Greet", 1f, "Greet")]
    [InlineData("Zombie", 1f, "Zombie")]
    [InlineData("speed", 0.5f, "Walk")]
    public void A_parameter_change_after_quiet_frames_takes_effect(string parameter, float value, string state)
    {
        Set("speed", 0.05f);
        Step(5);
        Assert.True(Base.CurrentInfo.IsName("idle"));

        Set(parameter, value);
        Step(20);

        Assert.True(Base.CurrentInfo.IsName(state) || Base.NextInfo.IsName(state));
    }

    // Sitting reads "SitDown" and the any-state "Zombie"; "speed" changing every frame must not hide either.
    [Theory]
    [InlineData("SitDown", 0f, "idle")]
    [InlineData("Zombie", 1f, "Zombie")]
    public void A_read_parameter_change_is_seen_while_an_unread_one_changes_every_frame(string parameter, float value, string state)
    {
        Set("SitDown", 1f);
        Step();
        for (var f = 1; f <= 10; f++)
        {
            Set("speed", f * 0.01f);
            Step();
        }

        Assert.True(Base.CurrentInfo.IsName("SitDown"));
        Set("speed", 0.5f);
        Set(parameter, value);
        Step();
        Assert.True(Base.CurrentInfo.IsName(state));
    }

    // Between two updates a sitter's "SitDown" is cleared amid many changes of the unread "speed", before and after it,
    // more than a layer could keep note of one by one: the clear must still be seen.
    [Theory]
    [InlineData(0, 1)]
    [InlineData(10, 0)]
    [InlineData(100, 0)]
    [InlineData(0, 100)]
    [InlineData(70, 70)]
    public void A_read_change_among_many_unread_ones_is_seen(int before, int after)
    {
        Set("SitDown", 1f);
        Step(3);
        for (var i = 1; i <= before; i++)
        {
            Set("speed", i * 1e-4f);
        }

        Set("SitDown", 0f);
        for (var i = 1; i <= after; i++)
        {
            Set("speed", i * 2e-4f);
        }

        Step();
        Assert.True(Base.CurrentInfo.IsName("idle"));
    }

    // A flag cleared and set again between updates is no change: the state holds, and a real clear later still leads back.
    [Fact]
    public void A_flag_set_away_and_back_between_updates_changes_nothing()
    {
        Set("SitDown", 1f);
        Step(3);
        for (var f = 0; f < 5; f++)
        {
            Set("SitDown", 0f);
            Set("SitDown", 1f);
            Step();
            Assert.True(Base.CurrentInfo.IsName("SitDown"));
        }

        Set("SitDown", 0f);
        Step();
        Assert.True(Base.CurrentInfo.IsName("idle"));
    }

    // A layer playing a state it has no way out of only lets time pass: that time must be the one an update of every
    // frame adds up, to the bit, through a change of its speed parameter and of the animator's speed, and a play asked
    // of the layer must still take it elsewhere at the next update.
    [Fact]
    public void A_layer_with_no_way_out_keeps_time_to_the_bit_and_still_plays_what_is_asked()
    {
        var controller = new AnimatorController("Idling").AddFloat("rate", 1f);
        controller.BaseLayer.AddState("Stand", TestControllers.Idle);
        var upper = controller.AddLayer("Upper", 0f);
        upper.AddState("Rest", TestControllers.Idle).WithSpeedParameter("rate");
        upper.AddState("Wave", TestControllers.Walk);
        var idling = new AnimatorPlayback(controller, "test");
        var layer = idling.Layers[1];

        double expected = 0d;
        foreach ((float rate, float speed, int frames) in new[] { (1f, 1f, 10), (0.37f, 1f, 7), (0.37f, 1.9f, 5), (2.5f, -0.5f, 3) })
        {
            idling.Parameters.Set("rate", AnimatorControllerParameterType.Float, rate);
            for (var f = 0; f < frames; f++)
            {
                idling.Update(1f / 60f, speed, null);
                expected += 1f / 60f * 1f * rate * speed / TestControllers.Idle.Length;
            }

            Assert.Equal(expected, layer.CurrentTime);
            Assert.Equal((float)expected, layer.CurrentInfo.NormalizedTime);
        }

        Assert.True(idling.Request("Wave", 1, 0.25f, 0f));
        idling.Update(0.1f, 1f, null);
        Assert.True(layer.CurrentInfo.IsName("Wave"));
        Assert.Equal(0.25d + (0.1f / TestControllers.Walk.Length), layer.CurrentTime, 1e-6);
        idling.Update(0.1f, 1f, null);
        Assert.Equal(0.25d + (0.2f / TestControllers.Walk.Length), layer.CurrentTime, 1e-6);
    }

    // A layer whose ways out all wait on parameters only lets time pass (and its events) while none of its conditions holds; it must
    // still notice, at the very next update, a trigger set, a bool that opens an exit-time transition, a trigger the
    // layer before it used up, and a state's speed set meanwhile, and keep its time to the bit throughout.
    [Fact]
    public void A_layer_waiting_on_parameters_keeps_time_to_the_bit_and_leaves_at_the_first_update_it_may()
    {
        var steps = AnimationClip.Build("Steps", 0.5f).Loop().Hold(HumanBodyBones.LeftUpperLeg, Vector3.Zero).Event(0.25f, "OnStep").Build();
        var controller = new AnimatorController("Waiting").AddFloat("speed").AddTrigger("Swing").AddBool("Ready");
        var stand = controller.BaseLayer.AddState("Stand", steps);
        var swingBase = controller.BaseLayer.AddState("SwingBase", TestControllers.Walk);
        controller.BaseLayer.AddAnyStateTransition(swingBase).When("Swing").WhenGreater("speed", 5f).WithDuration(0f);
        swingBase.AddTransition(stand).WhenLess("speed", 5f).WithDuration(0f);
        var upper = controller.AddLayer("Upper", 1f);
        var rest = upper.AddState("Rest", TestControllers.Idle);
        var swing = upper.AddState("Swing", TestControllers.Walk);
        var wave = upper.AddState("Wave", TestControllers.Walk);
        upper.AddAnyStateTransition(swing).When("Swing").WithDuration(0f);
        rest.AddTransition(wave).When("Ready").AfterExitTime(0.75f).WithDuration(0f);
        swing.AddTransition(rest).AfterExitTime(0.5f).WithDuration(0f);
        wave.AddTransition(rest).WhenNot("Ready").WithDuration(0f);
        var playing = new AnimatorPlayback(controller, "test");
        var layer = playing.Layers[1];
        void set(string name, float value) => playing.Parameters.Set(name, playing.Parameters.Types[playing.Parameters.IndexOf(name)], value);

        (Action Before, int Frames, string State)[] timeline =
        [
            (() => { }, 20, "Rest"),
            (() => set("speed", 0.5f), 5, "Rest"),
            (() => set("Swing", 1f), 1, "Swing"),
            (() => { }, 40, "Rest"),
            (() => rest.Speed = 3f, 10, "Rest"),
            (() => set("Ready", 1f), 1, "Rest"),
            (() => { }, 60, "Wave"),
            (() => set("Ready", 0f), 1, "Rest"),
            (() => set("speed", 6f), 8, "Rest"),
            (() => set("Swing", 1f), 1, "Rest"),
        ];

        var dt = 1f / 60f;
        var events = new List<AnimationEvent>();
        double expected = layer.CurrentTime;
        AnimatorState? was = layer.Current;
        foreach ((Action before, int frames, string state) in timeline)
        {
            before();
            for (var f = 0; f < frames; f++)
            {
                playing.Update(dt, 1f, events);
                if (layer.Current == was && layer.Current == rest)
                {
                    expected += dt * rest.Speed * 1f * 1f / TestControllers.Idle.Length;
                    Assert.Equal(expected, layer.CurrentTime);
                }

                was = layer.Current;
                expected = layer.CurrentTime;
            }

            Assert.True(layer.CurrentInfo.IsName(state), $"{state} expected, {layer.Current?.Name} plays");
        }

        // The last trigger went to the base layer, which runs first, so the upper layer never saw it; until then the base
        // layer stood, waiting on parameters too, its step passed once every half second from a quarter on (2.45 s).
        Assert.True(playing.Layers[0].CurrentInfo.IsName("SwingBase"));
        Assert.Equal(5, events.Count(e => e.FunctionName == "OnStep"));
        Assert.Equal(0f, playing.Parameters.Get("Swing", AnimatorControllerParameterType.Trigger));
    }

    [Fact]
    public void Clearing_a_bool_or_changing_an_int_leads_back()
    {
        Set("SitDown", 1f);
        Step();
        Set("SitDown", 0f);
        Step();
        Assert.True(Base.CurrentInfo.IsName("idle"));

        Set("FlyMove", 1f);
        Step();
        Set("FlyMove", 2f);
        Step();
        Assert.True(Base.CurrentInfo.IsName("idle"));
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_it_fires()
    {
        Set("Greet", 1f);
        Step();
        Assert.Equal(0f, playback.Parameters.Get("Greet", AnimatorControllerParameterType.Trigger));

        Step(70);

        // Back in idle after the exit-time transition, and the spent trigger does not greet again.
        Assert.True(Base.CurrentInfo.IsName("idle"));
        Step(10);
        Assert.True(Base.CurrentInfo.IsName("idle"));
    }

    [Fact]
    public void A_trigger_waits_until_a_transition_can_use_it()
    {
        Set("SitDown", 1f);
        Step();
        Set("Greet", 1f);
        Step(5);
        Assert.True(Base.CurrentInfo.IsName("SitDown"));

        Set("SitDown", 0f);
        Step(2);
        Assert.True(Base.CurrentInfo.IsName("Greet"));
    }

    [Fact]
    public void Exit_time_transition_fires_when_the_state_passes_it()
    {
        Set("Greet", 1f);
        Step();

        Step(52);
        Assert.True(Base.CurrentInfo.IsName("Greet"));
        Assert.False(Base.InTransition);

        Step(2);
        Assert.True(Base.InTransition);
        Assert.True(Base.TransitionInfo.IsName("Greet -> idle"));
        Assert.True(Base.TransitionInfo.IsName("Base Layer.Greet -> Base Layer.idle"));
        Assert.True(Base.NextInfo.IsName("idle"));
    }

    // Two exit-time transitions out of a looping 1 s state at half a cycle, frames of 1/8 s: the first
    // whose condition holds when playback passes the exit time wins, and a condition that comes true
    // after the exit time has passed waits for the next cycle.
    [Theory]
    [InlineData("b@0", "B", 3)]
    [InlineData("b@0 a@2", "A", 3)]
    [InlineData("a@5", "A", 11)]
    [InlineData("a@2 -a@3 b@5", "B", 11)]
    [InlineData("b@0 -b@3", "", 0)]
    public void Exit_time_transitions_fire_in_order_once_their_conditions_hold(string changes, string state, int frame)
    {
        var controller = new AnimatorController("Waits").AddBool("a").AddBool("b");
        var layer = controller.BaseLayer;
        var loop = layer.AddState("Loop", AnimationClip.Build("Loop", 1f).Loop().Hold(HumanBodyBones.LeftUpperArm, Vector3.Zero).Build());
        loop.AddTransition(layer.AddState("A")).When("a").AfterExitTime(0.5f).WithDuration(0f);
        loop.AddTransition(layer.AddState("B")).When("b").AfterExitTime(0.5f).WithDuration(0f);
        var waits = new AnimatorPlayback(controller, "test");
        var plan = changes.Split(' ').Select(c => c.Split('@')).ToArray();
        for (var f = 0; f <= 20; f++)
        {
            foreach (var change in plan.Where(c => int.Parse(c[1], System.Globalization.CultureInfo.InvariantCulture) == f))
            {
                waits.Parameters.Set(change[0].TrimStart('-'), AnimatorControllerParameterType.Bool, change[0].StartsWith('-') ? 0f : 1f);
            }

            waits.Update(0.125f, 1f, null);
            if (!waits.Layers[0].CurrentInfo.IsName("Loop"))
            {
                Assert.Equal((state, frame), (waits.Layers[0].Current!.Name, f));
                return;
            }
        }

        Assert.Equal("", state);
    }

    [Fact]
    public void Any_state_transition_leaves_every_state_but_not_its_own()
    {
        Set("speed", 1f);
        Step(30);
        Assert.True(Base.CurrentInfo.IsTag("Moving"));

        Set("Zombie", 1f);
        Step();
        Assert.True(Base.CurrentInfo.IsName("Zombie"));
        var time = Base.CurrentInfo.NormalizedTime;
        Step(10);
        Assert.True(Base.CurrentInfo.NormalizedTime > time);
    }

    [Fact]
    public void Cross_fade_reports_both_states_and_blends_the_pose_halfway()
    {
        var layout = new PoseLayout([new PoseSlot(CurveTarget.Humanoid(HumanBodyBones.LeftUpperArm), Quaternion.Identity, Vector3.Zero)]);
        var evaluator = new AnimatorPoseEvaluator(layout, playback.Controller);

        Set("speed", 1f);
        Step(1, 0f);
        Step(1, 0.1f);

        Assert.True(Base.InTransition);
        Assert.True(Base.CurrentInfo.IsName("idle"));
        Assert.True(Base.NextInfo.IsName("Walk"));
        Assert.Equal(0.5f, Base.TransitionInfo.NormalizedTime, 0.001f);
        evaluator.Evaluate(playback);
        var raised = Vector3.Transform(Vector3.UnitZ, evaluator.Result.Rotations[0]);
        Assert.Equal(45f, MathF.Atan2(-raised.Y, raised.Z) * 180f / MathF.PI, 0.01f);

        Step(1, 0.1f);
        Assert.False(Base.InTransition);
        Assert.True(Base.CurrentInfo.IsName("Walk"));
    }

    [Fact]
    public void Speed_parameter_scales_normalised_time()
    {
        Set("speed", 2f);
        Step(1, 0f);
        Step(1, 0.2f);
        Step(1, 0.25f);

        // Walk lasts 1 s and runs at speed × 2: 0.5 cycles from the first frame after the 0.2 s fade began.
        Assert.True(Base.CurrentInfo.IsName("Walk"));
        Assert.Equal(0.9f, Base.CurrentInfo.NormalizedTime, 0.001f);
    }

    [Fact]
    public void Play_and_cross_fade_wait_for_the_next_update()
    {
        Assert.True(playback.Request("Zombie", -1, 0f, 0f));
        Assert.True(Base.CurrentInfo.IsName("idle"));
        Step();
        Assert.True(Base.CurrentInfo.IsName("Zombie"));

        Assert.True(playback.Request("Walk", 0, 0.5f, 0.5f));
        Step(1, 0.25f);
        Assert.True(Base.NextInfo.IsName("Walk"));
        Assert.False(Base.TransitionInfo.IsAuthored);
        Assert.Equal("", Base.TransitionInfo.Name);

        Assert.False(playback.Request("Nowhere", -1, 0f, 0f));
    }

    [Fact]
    public void Events_fire_once_as_playback_passes_them()
    {
        var events = new List<AnimationEvent>();
        Set("Greet", 1f);
        playback.Update(0f, 1f, events);
        for (var i = 0; i < 40; i++)
        {
            playback.Update(1f / 60f, 1f, events);
        }

        var wave = Assert.Single(events);
        Assert.Equal("OnWave", wave.FunctionName);
        Assert.Equal("hi", wave.Parameter);
    }
}
