#!/usr/bin/env bash
# Makes the tiny solid-colour clips the video playback tests play, with ffmpeg's built-in MPEG-4 encoder.
# Run it again only to change a clip; the clips are committed next to the tests.
#   tools/TestClips/make-test-clips.sh [output folder] [--house-ad]
set -euo pipefail
out="$(dirname "$0")/../../tests/Support/Videos/Clips"
[ -n "${1:-}" ] && [ "${1:-}" != "--house-ad" ] && out="$1"
mkdir -p "$out"
encode=(-c:v mpeg4 -q:v 2 -pix_fmt yuv420p -an -y -loglevel error)

# 64 x 36 at 10 fps: one second red, then one second blue.
ffmpeg -f lavfi -i "color=c=red:s=64x36:r=10:d=1" -f lavfi -i "color=c=blue:s=64x36:r=10:d=1" \
  -filter_complex "[0:v][1:v]concat=n=2:v=1[v]" -map "[v]" "${encode[@]}" "$out/red-then-blue.mp4"
# 64 x 36 at 10 fps, three seconds of green.
ffmpeg -f lavfi -i "color=c=0x00ff00:s=64x36:r=10:d=3" "${encode[@]}" "$out/green-3s.mp4"
# 48 x 36 (4:3) at 10 fps, one second of white.
ffmpeg -f lavfi -i "color=c=white:s=48x36:r=10:d=1" "${encode[@]}" "$out/white-4x3.mp4"

# The built-in house ad: four seconds of felt with the four suits sliding in, 640 x 360 at 24 fps, drawn with the
# game's own font. Only when asked: tools/TestClips/make-test-clips.sh --house-ad
if [ "${2:-}" = "--house-ad" ] || [ "${1:-}" = "--house-ad" ]; then
  font="$(dirname "$0")/../../src/App/Resources/Fonts/DejaVuSans-Bold.ttf"
  house="$(dirname "$0")/../../src/App/Resources/Ads/HouseFeltAndSuits.bytes"
  suit() { # glyph colour x-position delay
    echo "drawtext=fontfile=$font:text=$1:fontsize=96:fontcolor=$2:x=$3:y='if(lt(t,$4),-120,min(120,-120+(t-$4)*480))'"
  }
  ffmpeg -f lavfi -i "color=c=0x1f5d3a:s=640x360:r=24:d=4" \
    -vf "vignette=PI/5,$(suit ♠ 0xf3ecd8 70 0.2),$(suit ♥ 0xc8323c 210 0.6),$(suit ♦ 0xc8323c 350 1.0),$(suit ♣ 0xf3ecd8 490 1.4),drawtext=fontfile=$font:text=Tovalune Rummy:fontsize=40:fontcolor=0xf3ecd8:x=(w-tw)/2:y=270:alpha='min(1,max(0,(t-2)))'" \
    -c:v mpeg4 -q:v 5 -pix_fmt yuv420p -an -y -loglevel error -f mp4 "$house"
fi
