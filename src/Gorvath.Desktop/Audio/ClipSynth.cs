/*
 * Turns a clip name into mono float samples by drawing layers into one buffer. Make picks the
 * recipe; for effects, Mix allocates the buffer, runs each layer over it and limits the peak,
 * while the two music methods do those steps themselves. Tone, Chord, Arp, Ticks and Swishes only
 * place notes or bursts in time and leave the drawing to Sweep and Noise, which write the samples.
 * Layers add to what is already there, so they may overlap, and whatever runs past the end of the
 * buffer is cut. Times are in seconds and frequencies in hertz.
 */
namespace Gorvath.Desktop.Audio;

/// <summary>Makes the game's sounds and music from oscillators, noise and envelopes: no sound files to ship.</summary>
public static class ClipSynth
{
    /// <summary>
    /// Sets both pitch and duration: the layers turn seconds into sample indexes with it, and
    /// SynthesizeAll hands the same value to the WAV encoder, so the two must agree.
    /// </summary>
    public const int SampleRate = 22050;

    /// <summary>Mono samples in -1..1 for a clip name, or null for a name the game does not use.</summary>
    public static float[]? Make(string clip) => clip switch
    {
        "musicHome" => HomeMusic(),
        "musicBattle" => BattleMusic(),
        "soundClick" => Mix(0.09f, Tone(1200, 0.05f, Wave.Square, 0.25f, attack: 0.002f)),
        "soundChest" => Mix(0.7f, Noise(0, 0.12f, 0.35f, lowpass: 0.25f), Arp(0.1f, 0.07f, Wave.Triangle, 0.35f, 523, 659, 784, 1047)),
        "soundSpin" => Mix(0.9f, Ticks(0.9f, 18, 1600, 0.22f)),
        "soundVictory" => Mix(1.5f, Arp(0, 0.13f, Wave.Square, 0.18f, 523, 659, 784), Chord(0.4f, 1.0f, Wave.Triangle, 0.3f, 523, 659, 784, 1047)),
        "soundDefeat" => Mix(1.4f, Arp(0, 0.25f, Wave.Triangle, 0.35f, 392, 349, 311), Tone(262, 0.7f, Wave.Triangle, 0.3f, start: 0.7f)),
        "soundLevelup" => Mix(0.8f, Sweep(0, 0.35f, 300, 900, Wave.Square, 0.15f), Arp(0.3f, 0.08f, Wave.Triangle, 0.35f, 784, 988, 1175, 1568)),
        "soundBoosterReady" => Mix(0.35f, Arp(0, 0.09f, Wave.Sine, 0.4f, 880, 1320, 1760)),
        "soundBooster1" => Mix(0.6f, Sweep(0, 0.5f, 200, 1200, Wave.Saw, 0.2f), Noise(0, 0.5f, 0.15f, lowpass: 0.5f)),
        "soundBooster2" => Mix(0.6f, Sweep(0, 0.45f, 900, 300, Wave.Square, 0.18f), Tone(600, 0.3f, Wave.Sine, 0.3f, start: 0.2f)),
        "soundBooster3" => Mix(0.7f, Chord(0, 0.6f, Wave.Triangle, 0.22f, 440, 554, 659), Sweep(0.1f, 0.4f, 400, 1600, Wave.Sine, 0.2f)),
        "soundClaimReward" => Mix(0.6f, Arp(0, 0.06f, Wave.Square, 0.15f, 660, 880, 1100, 1320, 1760), Noise(0.25f, 0.3f, 0.08f, lowpass: 0.9f)),
        "soundCoin" => Mix(0.3f, Tone(988, 0.06f, Wave.Square, 0.18f), Tone(1319, 0.22f, Wave.Square, 0.18f, start: 0.06f)),
        "soundGem" => Mix(0.45f, Tone(1568, 0.35f, Wave.Sine, 0.35f), Tone(2093, 0.3f, Wave.Sine, 0.25f, start: 0.08f)),
        "soundBattleStart" => Mix(0.9f, Noise(0, 0.15f, 0.45f, lowpass: 0.15f), Arp(0.05f, 0.12f, Wave.Saw, 0.18f, 392, 523, 659, 784)),
        "soundAttackSlash1" => Mix(0.2f, Noise(0, 0.18f, 0.4f, lowpass: 0.7f, falling: true)),
        "soundAttackSlash2" => Mix(0.22f, Noise(0, 0.2f, 0.4f, lowpass: 0.55f, falling: true), Sweep(0, 0.12f, 1800, 900, Wave.Saw, 0.08f)),
        "soundAttackSlash3" => Mix(0.28f, Noise(0, 0.25f, 0.45f, lowpass: 0.8f, falling: true), Sweep(0, 0.2f, 2400, 600, Wave.Saw, 0.08f)),
        "soundAttackBash" => Mix(0.25f, Noise(0, 0.12f, 0.5f, lowpass: 0.1f), Sweep(0, 0.15f, 160, 60, Wave.Sine, 0.6f)),
        "soundAttackStab" => Mix(0.15f, Noise(0, 0.08f, 0.35f, lowpass: 0.9f), Sweep(0, 0.08f, 900, 1500, Wave.Triangle, 0.15f)),
        "soundAttackShot1" => Mix(0.25f, Sweep(0, 0.2f, 1400, 500, Wave.Triangle, 0.3f), Noise(0, 0.05f, 0.2f, lowpass: 0.6f)),
        "soundAttackShot2" => Mix(0.3f, Sweep(0, 0.25f, 700, 180, Wave.Square, 0.2f), Noise(0, 0.1f, 0.25f, lowpass: 0.3f)),
        "soundExplosion" => Mix(0.9f, Noise(0, 0.9f, 0.7f, lowpass: 0.06f, falling: true), Sweep(0, 0.5f, 120, 40, Wave.Sine, 0.5f)),
        "soundSkillEarthShake" => Mix(1.2f, Noise(0, 1.2f, 0.6f, lowpass: 0.03f), Sweep(0, 1.1f, 70, 35, Wave.Sine, 0.6f)),
        "soundSkillBerserker" => Mix(0.8f, Sweep(0, 0.7f, 110, 220, Wave.Saw, 0.3f), Sweep(0, 0.7f, 113, 226, Wave.Saw, 0.25f)),
        "soundSkillHolyShield" => Mix(1.0f, Chord(0, 1.0f, Wave.Sine, 0.25f, 523, 784, 1047, 1319)),
        "soundSkillBladeFury" => Mix(0.9f, Swishes(0.9f, 6)),
        _ => null,
    };

    public enum Wave { Sine, Square, Triangle, Saw }

    /// <summary>
    /// A layer must add to the buffer and not overwrite it, since others may have drawn there.
    /// Building one makes no sound until it is called with a buffer.
    /// </summary>
    private delegate void Layer(float[] buffer);

    private static float[] Mix(float seconds, params Layer[] layers)
    {
        // The length rounds down, so 0.09 s becomes 1984 samples.
        var buffer = new float[(int)(seconds * SampleRate)];
        foreach (var l in layers) l(buffer);
        return Normalise(buffer, 0.8f);
    }

    private static float[] Normalise(float[] buffer, float peak)
    {
        var max = 0f;
        foreach (var s in buffer) max = MathF.Max(max, MathF.Abs(s));
        // Scales down only, so quiet clips keep their level and a silent buffer never causes a
        // division by zero. With a peak of 0.8, a maximum of 1.6 halves every sample.
        if (max > peak)
            for (var i = 0; i < buffer.Length; i++) buffer[i] *= peak / max;
        return buffer;
    }

    private static float Osc(Wave wave, double phase)
    {
        // Phase counts in cycles, so only its fraction matters. At 0.25 the triangle gives 4 *
        // 0.25 - 1 = 0, and at 0.5 it peaks at 1.
        var p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Square => p < 0.5 ? 1f : -1f,
            Wave.Triangle => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
            Wave.Saw => (float)(2 * p - 1),
            _ => MathF.Sin((float)(p * 2 * Math.PI)),
        };
    }

    // quick attack, exponential-ish release to silence at the end
    private static float Envelope(float t, float length, float attack)
    {
        if (t < 0 || t >= length) return 0;
        // Rises in a straight line from 0 to 1 over the attack; an attack of 0 skips the division
        // and starts at full level.
        var a = attack > 0 ? MathF.Min(1, t / attack) : 1;
        // Squaring the remaining share makes the fall steep first and flat last: halfway through,
        // 0.5 * 0.5 leaves a quarter of the level. It nears 0 at the end of the note, which avoids
        // a click.
        var rest = 1 - t / length;
        return a * rest * rest;
    }

    private static Layer Tone(float freq, float length, Wave wave, float gain, float start = 0, float attack = 0.005f) =>
        Sweep(start, length, freq, freq, wave, gain, attack);

    private static Layer Sweep(float start, float length, float from, float to, Wave wave, float gain, float attack = 0.005f) => buffer =>
    {
        double phase = 0;
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        for (var i = 0; i < count && first + i < buffer.Length; i++)
        {
            var t = i / (float)SampleRate;
            var f = from + (to - from) * (t / length);
            // Adding up each sample's share of a cycle keeps the wave continuous while the
            // frequency moves; computing phase as f * t would bend the pitch past its target.
            phase += f / SampleRate;
            buffer[first + i] += Osc(wave, phase) * gain * Envelope(t, length, attack);
        }
    };

    private static Layer Chord(float start, float length, Wave wave, float gain, params float[] freqs) => buffer =>
    {
        // Dividing by the root of the note count keeps chords of different sizes about equally
        // loud: four notes at gain 0.3 get 0.15 each.
        foreach (var f in freqs) Tone(f, length, wave, gain / MathF.Sqrt(freqs.Length), start, 0.02f)(buffer);
    };

    private static Layer Arp(float start, float step, Wave wave, float gain, params float[] freqs) => buffer =>
    {
        // Each note lasts 1.6 steps, so it rings on under the next one for 0.6 of a step.
        for (var i = 0; i < freqs.Length; i++) Tone(freqs[i], step * 1.6f, wave, gain, start + i * step)(buffer);
    };

    // white noise through a one-pole low-pass; lowpass 1 = bright, near 0 = rumble
    private static Layer Noise(float start, float length, float gain, float lowpass, bool falling = false) => buffer =>
    {
        // A seed made from the layer's own settings gives the same noise on each run. Bursts with
        // equal length and lowpass therefore share one noise pattern.
        var rng = new Random(unchecked((int)(length * 1000) + (int)(lowpass * 977)));
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        float y = 0;
        for (var i = 0; i < count && first + i < buffer.Length; i++)
        {
            var t = i / (float)SampleRate;
            // A falling noise darkens as it fades: the filter factor drops towards a fifth of
            // lowpass by the end.
            var k = falling ? lowpass * (1 - 0.8f * t / length) : lowpass;
            y += k * ((float)(rng.NextDouble() * 2 - 1) - y);
            // A smaller k smooths away more of the noise, so the last factor makes up the lost
            // level: 0.75 at k = 1, 1.5 at k = 0.25. The floor of 0.02 caps it at about 5.3.
            buffer[first + i] += y * gain * Envelope(t, length, 0.003f) * (1.5f / MathF.Sqrt(MathF.Max(k, 0.02f)) * 0.5f);
        }
    };

    private static Layer Ticks(float length, int count, float freq, float gain) => buffer =>
    {
        // a wheel slowing down: ticks further and further apart
        for (var i = 0; i < count; i++)
        {
            var u = i / (float)count;
            var t = length * (1 - (1 - u) * (1 - u));
            // Pitch sinks along with the ticks, from 1600 Hz to about 1298 Hz for the last of 18.
            Tone(freq * (1 - 0.2f * u), 0.025f, Wave.Square, gain, t, 0.001f)(buffer);
        }
    };

    private static Layer Swishes(float length, int count) => buffer =>
    {
        for (var i = 0; i < count; i++)
        {
            var start = i * length / count;
            // Each swish outlasts its slot by 30 percent to blend into the next: with 0.9 s and 6
            // swishes, one starts every 0.15 s and lasts 0.195 s. The tail of the last is cut by
            // the buffer.
            Noise(start, length / count * 1.3f, 0.35f, 0.6f, falling: true)(buffer);
        }
    };

    /// <summary>
    /// Note 69 is 440 Hz and 12 notes make an octave, so 57 gives 220 Hz. The float divisor
    /// matters, as integer division would drop the semitones.
    /// </summary>
    private static float Midi(int note) => 440f * MathF.Pow(2, (note - 69) / 12f);

    // gentle loop: I-vi-IV-V in C, pad chords with a plucked melody
    private static float[] HomeMusic()
    {
        const float beat = 0.4f;
        int[][] chords = { new[] { 48, 55, 64 }, new[] { 45, 52, 60 }, new[] { 41, 48, 57 }, new[] { 43, 50, 59 } };
        int[] melody = { 72, 76, 79, 76, 72, 76, 81, 79, 77, 76, 74, 72, 74, 79, 77, 74 };
        // Sixteen beats of 0.4 s make 6.4 s, which must match four chords of four beats and
        // sixteen melody notes. All notes fade out by the end, so the loop point has no cut tail.
        var buffer = new float[(int)(beat * 16 * SampleRate)];
        for (var c = 0; c < chords.Length; c++)
            foreach (var n in chords[c])
                Tone(Midi(n), beat * 4, Wave.Triangle, 0.12f, c * beat * 4, 0.08f)(buffer);
        for (var i = 0; i < melody.Length; i++)
            Tone(Midi(melody[i]), beat * 0.9f, Wave.Sine, 0.22f, i * beat, 0.01f)(buffer);
        // The first note of each chord serves as the bass, an octave down and struck on every
        // beat, so the order within a chord matters.
        for (var c = 0; c < chords.Length; c++)
            for (var b = 0; b < 4; b++)
                Tone(Midi(chords[c][0] - 12), beat * 0.8f, Wave.Sine, 0.25f, (c * 4 + b) * beat, 0.01f)(buffer);
        return Normalise(buffer, 0.6f);
    }

    // driving loop in A minor: bass eighths, drum hits, a short brass-like riff
    private static float[] BattleMusic()
    {
        const float step = 0.15f;
        int[] bass = { 45, 45, 57, 45, 43, 43, 55, 43, 41, 41, 53, 41, 40, 40, 52, 44 };
        // A 0 is a rest. Both arrays need 16 entries, one per step of the bar.
        int[] riff = { 69, 0, 72, 0, 71, 69, 67, 0, 65, 0, 69, 0, 68, 0, 64, 0 };
        var bars = 2;
        var buffer = new float[(int)(step * 16 * bars * SampleRate)];
        for (var bar = 0; bar < bars; bar++)
        {
            var o = bar * 16 * step;
            for (var i = 0; i < 16; i++)
            {
                Tone(Midi(bass[i]), step * 0.9f, Wave.Saw, 0.12f, o + i * step, 0.005f)(buffer);
                // Without this test a rest would sound as note 0, a rumble of about 8 Hz.
                if (riff[i] > 0) Tone(Midi(riff[i]), step * 1.8f, Wave.Square, 0.07f, o + i * step, 0.01f)(buffer);
                // The quick drop from 140 to 45 Hz makes a drum thump on steps 0, 4, 8 and 12; the
                // noise hits below fall halfway between.
                if (i % 4 == 0) Sweep(o + i * step, 0.18f, 140, 45, Wave.Sine, 0.45f, 0.001f)(buffer);
                if (i % 4 == 2) Noise(o + i * step, 0.1f, 0.2f, 0.7f)(buffer);
            }
        }
        return Normalise(buffer, 0.6f);
    }
}
