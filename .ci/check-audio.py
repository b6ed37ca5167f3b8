#!/usr/bin/env python3
"""Fails unless a capture of the SoundCheck scene holds real sound.

The capture is what the file-backed ALSA device of .ci/run wrote, gzip-compressed: raw signed
16-bit little-endian stereo at 16 kHz, the format the device's plug converts to whatever raylib
opens. The null slave under it takes samples as fast as they come, so the file holds far more
seconds than the run lasted, mostly silence between the restarts of the looping chime; the
check therefore looks for loud stretches, not for an average.

Checks: whole frames of the configured size; at least one second of audio; at least half a
second of windows louder than -40 dBFS; and, in those windows, left and right nearly equal
(the chime plays centred), which a capture in any other layout than the configured one fails.
"""
import array
import gzip
import sys

RATE = 16000
CHANNELS = 2
BYTES_PER_FRAME = 2 * CHANNELS
WINDOW_FRAMES = RATE // 10
FULL_SCALE = 32768
LOUD_RMS = 0.01 * FULL_SCALE
MIN_LOUD_WINDOWS = 5
MAX_CHANNEL_DIFFERENCE = 0.05


def fail(message: str) -> None:
    print(f"check-audio: {message}", file=sys.stderr)
    sys.exit(1)


def main() -> None:
    if len(sys.argv) != 2:
        fail("usage: check-audio.py CAPTURE.raw[.gz]")
    path = sys.argv[1]
    opener = gzip.open if path.endswith(".gz") else open
    try:
        capture = opener(path, "rb")
    except FileNotFoundError:
        fail(f"{path} was not written: the game opened no sound card (look for its warning above)")

    total_bytes = 0
    windows = 0
    loud = 0
    peak = 0
    loud_sum = 0
    difference_sum = 0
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
            windows += 1
            window_peak = max(max(samples), -min(samples))
            peak = max(peak, window_peak)
            # Most windows are silent; only a window that peaks high enough can be loud enough.
            if window_peak < LOUD_RMS:
                continue
            rms = (sum(s * s for s in samples) / len(samples)) ** 0.5
            if rms < LOUD_RMS:
                continue
            loud += 1
            left, right = samples[0::2], samples[1::2]
            loud_sum += sum(abs(s) for s in left) + sum(abs(s) for s in right)
            difference_sum += 2 * sum(abs(a - b) for a, b in zip(left, right))

    seconds = total_bytes / (BYTES_PER_FRAME * RATE)
    print(f"capture: {total_bytes} bytes = {seconds:.1f} s of 16-bit stereo at {RATE} Hz; "
          f"{loud} of {windows} windows of 0.1 s above -40 dBFS; peak {peak / FULL_SCALE:.3f} of full scale")
    if total_bytes % BYTES_PER_FRAME:
        fail(f"{total_bytes} bytes is not a whole number of {BYTES_PER_FRAME}-byte frames")
    if seconds < 1.0:
        fail("less than a second of audio was captured")
    if loud < MIN_LOUD_WINDOWS:
        fail("the capture is silent: no sound reached the device")
    ratio = difference_sum / loud_sum
    print(f"left/right difference in the loud windows: {ratio:.4f} of their level")
    if ratio > MAX_CHANNEL_DIFFERENCE:
        fail("left and right differ although the chime plays centred: the capture is not in the configured layout")
    print("check-audio: sound reached the device")


if __name__ == "__main__":
    main()
