#!/usr/bin/env bash
# Makes the battle announcer's lines as small WAV files (22050 Hz, mono, 16-bit) under assets/audio/voices.
# Needs espeak-ng and sox. The files are committed; run this again only to change a line.
set -euo pipefail
cd "$(dirname "$0")/../.."
out=assets/audio/voices
mkdir -p "$out"
for tool in espeak-ng sox; do
  command -v "$tool" >/dev/null || { echo "make_voices: $tool is not installed" >&2; exit 1; }
done

tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT

# name|words|words per minute|pitch 0-99
lines=(
  "prepare|Prepare for battle!|140|32"
  "ready|Ready?|130|40"
  "go|Go!|120|38"
  "warning|Warning!|130|30"
  "danger|Danger! Boss approaching!|140|28"
  "boss|Boss!|120|25"
  "game_over|Game over.|115|26"
  "mission_complete|Mission complete!|135|36"
)

for entry in "${lines[@]}"; do
  IFS='|' read -r name words speed pitch <<<"$entry"
  espeak-ng -v en-us+m3 -s "$speed" -p "$pitch" -a 120 -w "$tmp/$name.wav" "$words"
  # Radio-like announcer: band-limited, evened out, a short room, peak just under full scale.
  sox "$tmp/$name.wav" -r 22050 -c 1 -b 16 "$out/$name.wav" \
    gain -8 highpass 150 lowpass 6500 compand 0.01,0.2 -60,-60,-30,-12,0,-6 0 -12 0.05 \
    overdrive 4 gain -6 reverb 15 30 40 silence 1 0.01 -50d reverse silence 1 0.01 -50d reverse pad 0.02 0.08 gain -n -1
  echo "$out/$name.wav: $(sox --i -D "$out/$name.wav") s"
done
