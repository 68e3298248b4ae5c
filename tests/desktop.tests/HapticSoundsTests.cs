using RugRun.Desktop.HapticFeedback;
using RugRun.Desktop.InputDevices;
using RugRun.Platform;

namespace RugRun.Desktop.Tests;

public class HapticSoundsTests
{
    [Fact]
    public void Each_pulse_kind_has_a_short_audible_sound_unlike_the_others()
    {
        var sounds = Enum.GetValues<HapticPulse>().ToDictionary(k => k, HapticSounds.Pulse);
        foreach (var (kind, samples) in sounds)
        {
            // Between a hundredth and three tenths of a second of samples.
            Assert.InRange(samples.Length, HapticSounds.SampleRate / 100, HapticSounds.SampleRate * 3 / 10);
            // The cast to int matters: Math.Abs on a short throws for -32768, which has no
            // positive counterpart.
            Assert.True(samples.Max(s => Math.Abs((int)s)) > short.MaxValue / 5, $"{kind} is nearly silent");
            Assert.True(Math.Abs((int)samples[0]) < 200 && Math.Abs((int)samples[^1]) < 200, $"{kind} starts or ends with a click");
        }
        // Arrays compare by reference, so the samples are turned into text to be compared by
        // content.
        Assert.Equal(sounds.Count, sounds.Values.Select(s => Convert.ToBase64String(s.SelectMany(BitConverter.GetBytes).ToArray())).Distinct().Count());
    }

    [Fact]
    public void The_hum_loops_without_a_jump()
    {
        var hum = HapticSounds.Hum();
        // In a loop the last sample is followed by the first, so a large step between them would
        // be heard as a click.
        Assert.True(Math.Abs(hum[^1] - hum[0]) < 1000);
    }

    [Fact]
    public void Without_sound_or_shake_the_device_still_counts_what_was_played()
    {
        var device = new DesktopHaptics(sound: false, shake: false);
        device.Pulse(HapticPulse.SoftImpact);
        device.Pulse(HapticPulse.SoftImpact);
        device.Pulse(HapticPulse.Success);
        device.StartContinuous(0.5f, 0.5f, 5, HapticPulse.MediumImpact);
        device.Tick(0.1f);
        Assert.Equal(2, device.Played[HapticPulse.SoftImpact]);
        Assert.Equal(1, device.Played[HapticPulse.Success]);
        // A continuous effect has its own counter, apart from the pulses in Played.
        Assert.Equal(1, device.ContinuousStarted);
        Assert.Equal(System.Numerics.Vector3.Zero, device.CameraOffset);
    }

    [Fact]
    public void A_pulse_shakes_the_camera_briefly()
    {
        var device = new DesktopHaptics(sound: false, shake: true);
        device.Pulse(HapticPulse.HeavyImpact);
        device.Tick(1 / 60f);
        Assert.NotEqual(System.Numerics.Vector3.Zero, device.CameraOffset);
        Assert.True(device.CameraOffset.Length() < 0.2f);
        // With the first tick this makes 31 frames, about half a second, after which the offset
        // must be exactly zero.
        for (int i = 0; i < 30; i++) device.Tick(1 / 60f);
        Assert.Equal(System.Numerics.Vector3.Zero, device.CameraOffset);
    }
}

public class KeyMapTests
{
    [Fact]
    public void Every_platform_key_reads_its_own_keyboard_key()
    {
        var map = KeyMap.Build();
        // One value of Key has no keyboard key, hence the minus one.
        Assert.Equal(Enum.GetValues<Key>().Length - 1, map.Length);
        Assert.Equal(map.Length, map.Select(m => m.Item2).Distinct().Count());
        Assert.Equal(Raylib_cs.KeyboardKey.Kp0, KeyMap.ToRaylib(Key.Keypad0));
        Assert.Equal(Raylib_cs.KeyboardKey.Kp5, KeyMap.ToRaylib(Key.Keypad5));
        Assert.Equal(Raylib_cs.KeyboardKey.Z, KeyMap.ToRaylib(Key.Z));
        Assert.Equal(Raylib_cs.KeyboardKey.Nine, KeyMap.ToRaylib(Key.Alpha9));
    }
}
