#!/usr/bin/env python3
"""Checks a recording of the game's sound against the game's log of what it played.

usage: sound-check.py RECORDING.wav GAME.log

The log must come from a run with --log-sounds: every sound is a line "Sound: NAME" with its
time stamp. The recording starts later than the game, so the two are lined up first: on the first
sound heard (the start screen's music, after exact silence), then on the big cues' onsets. Then:
  - no sample at full scale;
  - the level in play (median of 50 ms windows) within LEVEL_RANGE dBFS;
  - at most half the level-ups with an explosion in their frame (the old fault had one on every
    level-up; a fight the grown car wins in the same step has its own), and a level-up or chime
    is heard where the log says;
  - the tile cracks at least 6 dB under the big cues on average (a crack measured where no other
    cue starts within 0.3 s, every big cue measured);
  - the start screen's music is played; in a run that never leaves the start screen, it is heard.
Prints the figures; exits 1 when a check fails.
"""
import array
import datetime
import math
import re
import sys
import wave

LEVEL_RANGE = (-38.0, -14.0)
BIG = ("level up", "explosion", "merge chime")
WINDOW = 0.05


def read_wave(path):
    with wave.open(path) as w:
        if w.getsampwidth() != 2:
            sys.exit(f"{path}: expected 16-bit samples")
        rate, channels = w.getframerate(), w.getnchannels()
        samples = array.array("h", w.readframes(w.getnframes()))
    return rate, channels, samples


def read_log(path):
    stamp = re.compile(r"^(\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}[+-]\d\d:\d\d) (.*)$")
    events = []
    for line in open(path, encoding="utf-8", errors="replace"):
        m = stamp.match(line.rstrip("\n"))
        if m:
            events.append((datetime.datetime.fromisoformat(m.group(1)).timestamp(), m.group(2)))
    return events


def cue_name(message):
    if not message.startswith("Sound: ") or message.startswith("Sound: device"):
        return None
    name = message[len("Sound: "):]
    return re.sub(r" \d+$", "", name)


def envelope(rate, channels, samples, step=0.01):
    """RMS per 10 ms, in dBFS."""
    hop = int(rate * step) * channels
    out = []
    for i in range(0, len(samples) - hop, hop):
        seg = samples[i:i + hop]
        rms = math.sqrt(sum(s * s for s in seg) / len(seg))
        out.append(20 * math.log10(rms / 32768) if rms > 0 else -120.0)
    return out


def main():
    if len(sys.argv) != 3:
        sys.exit(__doc__)
    rate, channels, samples = read_wave(sys.argv[1])
    events = read_log(sys.argv[2])
    cues = [(t, cue_name(m)) for t, m in events if cue_name(m)]
    if not any(m.startswith("Sound: device opened") for _, m in events):
        sys.exit("the log has no 'Sound: device opened' line: the game ran silent")
    if not cues:
        sys.exit("the log names no sound: was the game run with --log-sounds?")
    env = envelope(rate, channels, samples)
    seconds = len(env) / 100
    failures = []

    full = sum(1 for s in samples if s >= 32767 or s <= -32767)
    print(f"recording: {seconds:.1f} s, {full} samples at full scale")
    if full:
        failures.append(f"{full} samples at full scale")

    # Line up: the recording's time of a log time is log - origin.
    big = [t for t, n in cues if n in BIG]
    first = cues[0][0]

    def at(index):
        return env[index] if 0 <= index < len(env) else -120.0

    def rise(t):
        i = int(round(t * 100))
        return max(at(i + k) for k in range(0, 8)) - max(at(i - k) for k in range(2, 10))

    # The mixer sends exact zeros until the first sound (the start screen's music), so the first
    # sample that is not zero is that cue; the big cues' onsets then settle the sound card's latency.
    first_heard = next((i for i, x in enumerate(samples) if x != 0), 0) / channels / rate
    best = None
    for late in range(-5, 26):
        origin = first - first_heard + late / 100
        score = sum(rise(t - origin) for t in big)
        if best is None or score > best[0]:
            best = (score, origin)
    origin = best[1]
    if first_heard < 0.1:
        failures.append("the recording starts with sound, not silence, so it cannot be lined up with the log")
    print(f"lined up: the log's first cue is {first - origin:.2f} s into the recording (first sound at {first_heard:.2f} s)")

    def loudest(t, length):
        i = int(round((t - origin) * 100))
        return max(at(i + k) for k in range(0, max(1, int(length * 100))))

    starts = [t for t, m in events if m == "State changed to Game!"]
    finishes = [t for t, m in events if m == "State changed to Finish!"]
    in_play = []
    for s in starts:
        end = min([f for f in finishes if f > s] or [events[-1][0]])
        a, b = int((s - origin) * 20), int((end - origin) * 20)
        for w in range(max(0, a), b):
            seg = samples[w * int(rate * WINDOW) * channels:(w + 1) * int(rate * WINDOW) * channels]
            if seg:
                rms = math.sqrt(sum(x * x for x in seg) / len(seg))
                in_play.append(20 * math.log10(rms / 32768) if rms > 0 else -120.0)
    if in_play:
        in_play.sort()
        median = in_play[len(in_play) // 2]
        print(f"level in play: median {median:.1f} dBFS over {len(in_play) * WINDOW:.0f} s (range {LEVEL_RANGE[0]} to {LEVEL_RANGE[1]})")
        if not LEVEL_RANGE[0] <= median <= LEVEL_RANGE[1]:
            failures.append(f"level in play {median:.1f} dBFS outside {LEVEL_RANGE}")
    elif starts:
        failures.append("no level was played")

    level_ups = [t for t, n in cues if n == "level up"]
    explosions = [t for t, n in cues if n == "explosion"]
    chimes = [t for t, n in cues if n == "merge chime"]
    # The old fault played both in the same frame. An explosion a frame or more later is another
    # effect the player sees (a fight the new level wins; the absorbed car's own report).
    together = sum(1 for u in level_ups if any(abs(u - e) < 0.01 for e in explosions))
    print(f"level-ups {len(level_ups)}, with an explosion in the same frame {together}; chimes {len(chimes)}; explosions {len(explosions)}")
    # A fight the grown car wins in the same step is made by the rules and shows its explosion, so
    # one such frame can come now and then; the old fault put an explosion on every level-up.
    if together and together * 2 > len(level_ups):
        failures.append(f"{together} of {len(level_ups)} level-ups came with an explosion")
    if starts and not level_ups and not chimes:
        print("no level-up or chime in this run: the checks of those had nothing to check")
    quiet = [t for t in level_ups + chimes if loudest(t, 0.3) < -40]
    if quiet:
        failures.append(f"{len(quiet)} level-ups or chimes in the log are not heard in the recording")

    def clear_of(t, names):
        return not any(0 < abs(t - u) < 0.3 and n in names for u, n in cues)

    others = {n for _, n in cues} - {"tile crack", "engine hum loop", "drift hiss loop"}
    # A crack with no other cue near it; every big cue, as loud as its moment is.
    cracks = [loudest(t, 0.1) for t, n in cues if n == "tile crack" and clear_of(t, others)]
    bigs = [loudest(t, 0.3) for t, n in cues if n in BIG]
    if cracks and bigs:
        gap = sum(bigs) / len(bigs) - sum(cracks) / len(cracks)
        print(f"cracks heard alone {len(cracks)}, average peak {sum(cracks) / len(cracks):.1f} dBFS; "
              f"big cues {len(bigs)}, {sum(bigs) / len(bigs):.1f} dBFS; gap {gap:.1f} dB")
        if gap < 6:
            failures.append(f"cracks only {gap:.1f} dB under the big cues")
    else:
        print(f"cracks heard alone {len(cracks)}, big cues {len(bigs)}: too few to compare")

    music = [t for t, n in cues if n == "start music loop"]
    if not music:
        failures.append("the start screen's music was not played")
    elif not starts:
        # A run that stays on the start screen: its music must be heard all along.
        a, b = music[0] + 0.5, events[-1][0]
        heard = sorted(at(int((a - origin) * 100) + k) for k in range(int((b - a) * 100)))
        if heard:
            print(f"start screen music: median {heard[len(heard) // 2]:.1f} dBFS over {b - a:.1f} s")
            if heard[len(heard) // 2] < -45:
                failures.append("the start screen's music is not heard")

    for problem in failures:
        print("sound check failed: " + problem)
    sys.exit(1 if failures else 0)


if __name__ == "__main__":
    main()
