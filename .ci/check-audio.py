#!/usr/bin/env python3
"""Fails unless a capture of the game's sound holds what it should.

The capture is what the file-backed ALSA device of .ci/run wrote, gzip-compressed: raw signed
16-bit little-endian stereo at 16 kHz, the format the device's plug converts to whatever raylib
opens, paced at that rate (.ci/pace-audio.py), so the capture's seconds are the run's seconds.

check-audio.py CAPTURE: the SoundCheck scene's chime. Whole frames of the configured size; at least
one second of audio; at least half a second of windows louder than -40 dBFS; and, in those windows,
left and right nearly equal (the chime plays centred), which a capture in any other layout than the
configured one fails.

check-audio.py --music CAPTURE: a run of the game, which has music from its first level on. From
the first window that sounds to the end, at least 90 % of the 100 ms windows must sound (their
level above -45 dBFS): the music plays on without gaps, between the shots and through the menus.

check-audio.py --music --dynamics CAPTURE: as --music, and the loudest second at least 6 dB louder
than the quietest, so the music is not a flat drone. The seconds are measured once the music has
faded in (3 s after the first sound), so its fade-in does not count as its quiet part.
"""
import argparse
import array
import gzip
import math
import sys

RATE = 16000
CHANNELS = 2
BYTES_PER_FRAME = 2 * CHANNELS
WINDOW_FRAMES = RATE // 10
WINDOWS_PER_SECOND = RATE // WINDOW_FRAMES
FULL_SCALE = 32768

# The chime.
LOUD_RMS = 0.01 * FULL_SCALE
MIN_LOUD_WINDOWS = 5
MAX_CHANNEL_DIFFERENCE = 0.05

# The music.
SOUNDING_DBFS = -45.0
MIN_SOUNDING_SHARE = 0.90
MIN_MUSIC_SECONDS = 5.0
SETTLE_SECONDS = 3.0
MIN_DYNAMIC_RANGE_DB = 6.0


def fail(message: str) -> None:
    print(f"check-audio: {message}", file=sys.stderr)
    sys.exit(1)


def dbfs(mean_square: float) -> float:
    return 10 * math.log10(mean_square / (FULL_SCALE * FULL_SCALE)) if mean_square > 0 else -math.inf


def read_windows(path: str):
    """The capture's length in bytes and, for each whole window, its mean square, peak and samples' sums."""
    opener = gzip.open if path.endswith(".gz") else open
    try:
        capture = opener(path, "rb")
    except FileNotFoundError:
        fail(f"{path} was not written: the game opened no sound card (look for its warning above)")
    total_bytes = 0
    windows = []
    window_bytes = WINDOW_FRAMES * BYTES_PER_FRAME
    with capture:
        while True:
            chunk = capture.read(window_bytes)
            if not chunk:
                break
            total_bytes += len(chunk)
            if len(chunk) % BYTES_PER_FRAME:
                break
            samples = array.array("h")
            samples.frombytes(chunk)
            if sys.byteorder != "little":
                samples.byteswap()
            windows.append(samples)
    if total_bytes % BYTES_PER_FRAME:
        fail(f"{total_bytes} bytes is not a whole number of {BYTES_PER_FRAME}-byte frames")
    return total_bytes, windows


def mean_square(samples) -> float:
    return sum(s * s for s in samples) / len(samples)


def check_chime(total_bytes: int, windows) -> None:
    loud = 0
    peak = 0
    loud_sum = 0
    difference_sum = 0
    for samples in windows:
        window_peak = max(max(samples), -min(samples))
        peak = max(peak, window_peak)
        # Most windows are quiet; only a window that peaks high enough can be loud enough.
        if window_peak < LOUD_RMS or mean_square(samples) < LOUD_RMS * LOUD_RMS:
            continue
        loud += 1
        left, right = samples[0::2], samples[1::2]
        loud_sum += sum(abs(s) for s in left) + sum(abs(s) for s in right)
        difference_sum += 2 * sum(abs(a - b) for a, b in zip(left, right))

    seconds = total_bytes / (BYTES_PER_FRAME * RATE)
    print(f"capture: {total_bytes} bytes = {seconds:.1f} s of 16-bit stereo at {RATE} Hz; "
          f"{loud} of {len(windows)} windows of 0.1 s above -40 dBFS; peak {peak / FULL_SCALE:.3f} of full scale")
    if seconds < 1.0:
        fail("less than a second of audio was captured")
    if loud < MIN_LOUD_WINDOWS:
        fail("the capture is silent: no sound reached the device")
    ratio = difference_sum / loud_sum
    print(f"left/right difference in the loud windows: {ratio:.4f} of their level")
    if ratio > MAX_CHANNEL_DIFFERENCE:
        fail("left and right differ although the chime plays centred: the capture is not in the configured layout")
    print("check-audio: sound reached the device")


def check_music(total_bytes: int, windows, dynamics: bool) -> None:
    levels = [dbfs(mean_square(samples)) for samples in windows]
    seconds = total_bytes / (BYTES_PER_FRAME * RATE)
    sounding = [level > SOUNDING_DBFS for level in levels]
    if True not in sounding:
        fail(f"the capture of {seconds:.1f} s is silent: no sound reached the device")
    first = sounding.index(True)
    span = levels[first:]
    share = sum(sounding[first:]) / len(span)
    print(f"capture: {seconds:.1f} s; sound from {first / WINDOWS_PER_SECOND:.1f} s on, for {len(span) / WINDOWS_PER_SECOND:.1f} s; "
          f"{share:.1%} of its 100 ms windows above {SOUNDING_DBFS:.0f} dBFS (at least {MIN_SOUNDING_SHARE:.0%} needed)")
    if len(span) < MIN_MUSIC_SECONDS * WINDOWS_PER_SECOND:
        fail(f"less than {MIN_MUSIC_SECONDS:.0f} s of sound was captured")
    if share < MIN_SOUNDING_SHARE:
        fail("the sound has gaps: the music does not play on between the other sounds")
    if dynamics:
        settled = windows[first + int(SETTLE_SECONDS * WINDOWS_PER_SECOND):]
        energies = [mean_square(samples) for samples in settled]
        seconds_levels = [dbfs(sum(energies[i:i + WINDOWS_PER_SECOND]) / WINDOWS_PER_SECOND)
                          for i in range(0, len(energies) - WINDOWS_PER_SECOND + 1)]
        if not seconds_levels:
            fail("too little sound after the fade-in to measure its dynamics")
        loudest, quietest = max(seconds_levels), min(seconds_levels)
        print(f"after the first {SETTLE_SECONDS:.0f} s: loudest second {loudest:.1f} dBFS, quietest {quietest:.1f} dBFS, "
              f"{loudest - quietest:.1f} dB apart (at least {MIN_DYNAMIC_RANGE_DB:.0f} dB needed)")
        if loudest - quietest < MIN_DYNAMIC_RANGE_DB:
            fail("the sound is a flat drone: its loudest second is hardly louder than its quietest")
    print("check-audio: music plays throughout")


def main() -> None:
    parser = argparse.ArgumentParser(description="Checks a capture of the game's sound.")
    parser.add_argument("capture", help="CAPTURE.raw or CAPTURE.raw.gz")
    parser.add_argument("--music", action="store_true", help="a run of the game: music throughout")
    parser.add_argument("--dynamics", action="store_true", help="with --music: the music rises and falls")
    args = parser.parse_args()
    total_bytes, windows = read_windows(args.capture)
    if args.music:
        check_music(total_bytes, windows, args.dynamics)
    else:
        check_chime(total_bytes, windows)


if __name__ == "__main__":
    main()
