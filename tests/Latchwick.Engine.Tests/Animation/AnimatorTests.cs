/*
 * Plays a cabinet prefab's animation states frame by frame and compares node properties and events
 * with values worked out from its keys. Each test writes the prefab and its images to an
 * AssetFolder, creates a HeadlessRunner, instantiates the cabinet and steps time at 60 frames a
 * second. Frame counts therefore stand for times: 36 frames are 0.6 s. The EventProbe on the
 * cabinet records which events arrived and when.
 */
using Latchwick.Engine.Animation;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Tests.Assets;

namespace Latchwick.Engine.Tests.Animation;

/// <summary>Writes down the animation events its node receives, with the frame they arrive in.</summary>
public sealed class EventProbe : Behaviour
{
    public List<string> Received = [];

    /// <summary>
    /// Nothing calls these three methods directly: the animator reaches them by name, so the names
    /// must equal the "message" values in the JSON below.
    /// </summary>
    void Tick() => Received.Add($"Tick@{Time.FrameCount}");
    void Halfway() => Received.Add($"Halfway@{Time.FrameCount}");
    void OpenEvent() => Received.Add($"OpenEvent@{Time.FrameCount}");
}

public sealed class AnimatorTests
{
    const string Cabinet = """
        { "name": "Cabinet",
          "components": [
            { "type": "Animator", "defaultState": "Idle",
              "parameters": [ { "name": "PlayAni", "state": "Open" } ],
              "states": [
                { "name": "Idle", "duration": 1, "loop": true,
                  "tracks": [ { "target": "@Lid", "property": "scale.y", "keys": [[0, 1], [0.5, 1.2], [1, 1]] } ],
                  "events": [ { "time": 0.25, "message": "Tick" } ] },
                { "name": "Open", "duration": 1.2,
                  "tracks": [
                    { "target": "@Lid", "property": "rotation.z", "keys": [[0, 0], [0.6, -35], [1.2, -35]] },
                    { "target": "@Lid", "property": "anchoredPosition.x", "keys": [[0, 0], [1.2, 120]] },
                    { "target": "@Key", "property": "active", "keys": [[0, 0], [0.9, 1]] },
                    { "target": "@Key", "property": "sprite", "keys": [ { "time": 0, "sprite": "Images/a" }, { "time": 0.6, "sprite": "Images/b" } ] },
                    { "target": "@Key", "property": "alpha", "keys": [[0, 0], [1.2, 1]] },
                    { "property": "position.y", "keys": [[0, 0], [1.2, -60]] }
                  ],
                  "events": [ { "time": 0.5, "message": "Halfway" }, { "time": 1.2, "message": "OpenEvent" } ] }
              ] },
            { "type": "EventProbe" }
          ],
          "children": [ { "name": "Lid" }, { "name": "Key", "components": [ { "type": "Image" } ] } ]
        }
        """;

    /// <summary>
    /// Resources.Load and the sprite keys name these files without their extensions. The folder
    /// must exist before the prefab is loaded.
    /// </summary>
    static AssetFolder Folder() => new AssetFolder()
        .Write("Rooms/Cabinet.json", Cabinet)
        .Write("Images/a.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10"/>""")
        .Write("Images/b.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="20" height="20"/>""");

    [Fact]
    public void A_state_blends_numbers_steps_active_and_sprite_and_fires_events_in_their_frames()
    {
        using var assets = Folder();
        var runner = new HeadlessRunner(); // 60 frames a second
        var template = Resources.Load<Node>("Rooms/Cabinet")!;
        var cabinet = Node.Instantiate(template);
        var animator = cabinet.GetComponent<Animator>()!;
        var lid = cabinet.Find("Lid")!;
        var key = cabinet.Find("Key")!;
        var image = key.GetComponent<Image>()!;

        animator.SetBool("PlayAni", true);
        Assert.Equal("Open", animator.CurrentStateName);
        // No frame has run yet: starting a state applies its keys at time 0 at once, hiding the
        // key and setting its alpha and sprite.
        Assert.False(key.ActiveSelf);
        Assert.Equal((0f, "Images/a"), (image.Alpha, image.Sprite!.Path));

        runner.Frames(18); // 0.3 s
        // 0.3 s is halfway to the -35 degree key at 0.6 s, giving -17.5. The other tracks run over
        // the full 1.2 s and are a quarter done: 120 / 4 = 30, -60 / 4 = -15, alpha 0.25.
        Assert.Equal(360 - 17.5f, Wrap(lid.LocalEulerAngles.Z), 2);
        Assert.Equal(30f, lid.AnchoredPosition.X, 2);
        Assert.Equal(-15f, cabinet.LocalPosition.Y, 2);
        Assert.Equal(0.25f, image.Alpha, 3);
        Assert.Equal(0.25f, animator.NormalizedTime, 3);

        runner.Frames(17); // 0.583 s
        // Sprites step instead of blending: the first is kept through frame 35 and swapped on
        // frame 36, exactly at its key's time.
        Assert.Equal("Images/a", image.Sprite!.Path);
        runner.Frame(); // 0.6 s
        Assert.Equal("Images/b", image.Sprite!.Path);
        Assert.Equal(-35f, lid.LocalEulerAngles.Z, 2);

        runner.Frames(17); // 0.883 s
        // The active track steps too. Frame 53 is still before the 0.9 s key, and frame 54 reaches
        // it.
        Assert.False(key.ActiveSelf);
        runner.Frame(); // 0.9 s
        Assert.True(key.ActiveSelf);

        runner.Frames(60);
        // 0.5 s is frame 30 and 1.2 s is frame 72. The second event sits at the very end of the
        // state and must still fire, once, although the run goes on to frame 114.
        Assert.Equal(["Halfway@30", "OpenEvent@72"], cabinet.GetComponent<EventProbe>()!.Received);
        // A state that does not loop stops at its end but stays current, holding its last values.
        Assert.Equal((false, 1f, "Open"), (animator.IsPlaying, animator.NormalizedTime, animator.CurrentStateName));
        Assert.Equal(120f, lid.AnchoredPosition.X, 2);

        Assert.Equal(0f, template.Find("Lid")!.LocalEulerAngles.Z); // the copy's tracks move the copy's nodes
    }

    [Fact]
    public void The_default_state_plays_on_enable_and_loops_with_its_events_once_per_loop()
    {
        using var assets = Folder();
        var runner = new HeadlessRunner();
        var cabinet = Node.Instantiate(Resources.Load<Node>("Rooms/Cabinet")!);
        var animator = cabinet.GetComponent<Animator>()!;
        var lid = cabinet.Find("Lid")!;

        Assert.Equal("Idle", animator.CurrentStateName);
        runner.Frames(30);
        Assert.Equal(1.2f, lid.LocalScale.Y, 3);
        runner.Frames(15);
        // Frame 45 is 0.75 s, halfway back from 1.2 to 1.
        Assert.Equal(1.1f, lid.LocalScale.Y, 3);
        runner.Frames(45);
        // Normalized time is not wrapped for a looping state: 90 frames of a one-second loop give
        // 1.5, one whole loop and a half.
        Assert.Equal(1.5f, animator.NormalizedTime, 3);
        Assert.True(animator.IsPlaying);
        runner.Frames(60);
        // 150 frames are 2.5 loops, and the event at 0.25 s falls in each: frames 15, 75 and 135.
        Assert.Equal(["Tick@15", "Tick@75", "Tick@135"], cabinet.GetComponent<EventProbe>()!.Received);

        animator.Play("Open");
        cabinet.SetActive(false);
        cabinet.SetActive(true);
        // Switching the node off and on drops the state that was playing and begins the default
        // one from 0.
        Assert.Equal(("Idle", 0f), (animator.CurrentStateName, animator.NormalizedTime));
    }

    [Fact]
    public void A_bool_parameter_starts_its_state_only_when_it_turns_true()
    {
        using var assets = Folder();
        var runner = new HeadlessRunner();
        var cabinet = Node.Instantiate(Resources.Load<Node>("Rooms/Cabinet")!);
        var animator = cabinet.GetComponent<Animator>()!;

        animator.SetBool("PlayAni", true);
        runner.Frames(30);
        animator.SetBool("PlayAni", true); // already true: the state goes on
        // 30 frames are 0.5 s of a 1.2 s state, about 0.417. A restart would have put this back to
        // 0.
        Assert.Equal(0.5f / 1.2f, animator.NormalizedTime, 3);

        animator.SetBool("PlayAni", false);
        // Lowering the parameter neither stops nor rewinds the state; it only makes the next rise
        // count as a new start.
        Assert.Equal(0.5f / 1.2f, animator.NormalizedTime, 3);
        Assert.False(animator.GetBool("PlayAni"));
        animator.SetBool("PlayAni", true);
        Assert.Equal(0f, animator.NormalizedTime);
    }

    [Fact]
    public void A_parameter_raised_while_the_animator_is_off_starts_its_state_when_switched_on()
    {
        using var assets = Folder();
        var runner = new HeadlessRunner();
        var cabinet = Node.Instantiate(Resources.Load<Node>("Rooms/Cabinet")!);
        var animator = cabinet.GetComponent<Animator>()!;

        animator.Enabled = false;
        animator.SetBool("PlayAni", true);
        runner.Frames(10);
        // The parameter is kept while the animator is off, but no state changes and no track
        // moves.
        Assert.Equal(("Idle", 0f), (animator.CurrentStateName, cabinet.Find("Lid")!.LocalEulerAngles.Z));

        animator.Enabled = true;
        // 36 frames reach the -35 degree key at 0.6 s. The pending parameter wins over the default
        // state here, since Idle would leave the rotation at 0.
        runner.Frames(36);
        Assert.Equal("Open", animator.CurrentStateName);
        Assert.Equal(-35f, cabinet.Find("Lid")!.LocalEulerAngles.Z, 2);
    }

    /// <summary>
    /// Brings an angle into 0..360 so that -17.5 and 342.5 compare equal. C#'s % keeps the sign, so
    /// 360 is added before the second remainder: -17.5 becomes 342.5, and 342.5 becomes 702.5, then
    /// 342.5.
    /// </summary>
    static float Wrap(float degrees) => (degrees % 360 + 360) % 360;
}
