#!/usr/bin/env bash
# Makes the showcase's sample sounds with sox (apt-get install -y sox). Deterministic: -R fixes
# sox's random seeds (the pluck is noise-excited); re-running writes the same files.
set -euo pipefail
out="$(cd "$(dirname "$0")/../.." && pwd)/assets/Sounds/Samples"
mkdir -p "$out"
# A bright pluck for a tap: short, a little decay, peak-normalised like the other clips.
sox -R -n -r 44100 -c 1 -b 16 "$out/Pop.wav" synth 0.28 pluck A5 fade q 0.002 0.28 0.2 gain -n -3
# A soft bell: two partials with a long fade, stored as Ogg Vorbis.
sox -R -n -r 44100 -c 1 "$out/Chime.ogg" synth 1.2 sine 1046.5 sine 1568 remix - fade q 0.005 1.2 1.1 gain -n -4
sox --i -D "$out/Pop.wav" "$out/Chime.ogg"
