#!/usr/bin/env bash
# Makes the tiny solid-colour clips the video playback tests play, with ffmpeg's built-in MPEG-4 encoder.
# Run it again only to change a clip; the clips are committed next to the tests.
#   tools/TestClips/make-test-clips.sh [output folder]
set -euo pipefail
out="${1:-$(dirname "$0")/../../tests/Support/Videos/Clips}"
mkdir -p "$out"
encode=(-c:v mpeg4 -q:v 2 -pix_fmt yuv420p -an -y -loglevel error)

# 64 x 36 at 10 fps: one second red, then one second blue.
ffmpeg -f lavfi -i "color=c=red:s=64x36:r=10:d=1" -f lavfi -i "color=c=blue:s=64x36:r=10:d=1" \
  -filter_complex "[0:v][1:v]concat=n=2:v=1[v]" -map "[v]" "${encode[@]}" "$out/red-then-blue.mp4"
# 64 x 36 at 10 fps, three seconds of green.
ffmpeg -f lavfi -i "color=c=0x00ff00:s=64x36:r=10:d=3" "${encode[@]}" "$out/green-3s.mp4"
# 48 x 36 (4:3) at 10 fps, one second of white.
ffmpeg -f lavfi -i "color=c=white:s=48x36:r=10:d=1" "${encode[@]}" "$out/white-4x3.mp4"
