#!/usr/bin/env python3
"""Passes stdin to stdout no faster than BYTES_PER_SECOND, as a sound card takes its samples.

ALSA's null device, under the file device of .ci/run, takes samples as fast as the player makes
them; a capture made that way holds far more seconds than the run lasted, mostly silence between
the moments the game queued sound. Behind this pacer the player blocks once the pipe is full, as
it would on a real card, so the capture's seconds are the run's seconds and a stream that must keep
up, music, shows whether it did.
"""
import sys
import time


def main() -> None:
    if len(sys.argv) != 2:
        sys.exit("usage: pace-audio.py BYTES_PER_SECOND < in > out")
    rate = int(sys.argv[1])
    source, sink = sys.stdin.buffer, sys.stdout.buffer
    chunk = max(1, rate // 50)
    start = time.monotonic()
    passed = 0
    while True:
        data = source.read(chunk)
        if not data:
            break
        sink.write(data)
        passed += len(data)
        ahead = passed / rate - (time.monotonic() - start)
        if ahead > 0:
            time.sleep(ahead)
    sink.flush()


if __name__ == "__main__":
    main()
