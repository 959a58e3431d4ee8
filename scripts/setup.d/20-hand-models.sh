#!/usr/bin/env bash
# Fetches the hand-landmark models (npm package @mediapipe/hands) into one cache shared by every
# checkout, checks them against the hashes recorded in scripts/setup.d/hand-models/models.sha256,
# and puts the bundle the game loads at assets/Models/hand_landmarker.tar (git-ignored).
# Without the registry the game still runs, with sign recognition idle; under CI that is an error,
# so that the tests that need the models cannot pass by skipping.
set -euo pipefail
ROOT=$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)
HERE="$ROOT/scripts/setup.d/hand-models"
PACKAGE=@mediapipe/hands
VERSION=0.4.1675469240
CACHE="${XDG_CACHE_HOME:-$HOME/.cache}/quendal/hands"
MODELS="$CACHE/$VERSION"
BUNDLE="$MODELS/hand_landmarker.tar"
DEST="$ROOT/assets/Models/hand_landmarker.tar"

give_up() {
    echo "note: $1; sign recognition stays idle (scripts/setup.d/20-hand-models.sh fetches them)" >&2
    [ "${CI:-}" = true ] && exit 1
    exit 0
}

models_ok() {
    [ -d "$MODELS" ] && (cd "$MODELS" && sha256sum --quiet --status -c "$HERE/models.sha256")
}

install_bundle() {
    if ! cmp -s "$BUNDLE" "$DEST"; then
        mkdir -p "$(dirname "$DEST")"
        cp "$BUNDLE" "$DEST.tmp"
        mv -f "$DEST.tmp" "$DEST"
    fi
}

# Quick when done: the bundle is there and its models are the recorded ones.
if [ -f "$BUNDLE" ] && models_ok; then
    install_bundle
    exit 0
fi

mkdir -p "$CACHE"
TGZ="$CACHE/mediapipe-hands-$VERSION.tgz"
if [ ! -s "$TGZ" ]; then
    command -v npm >/dev/null 2>&1 || give_up "npm is not installed, so the hand-landmark models cannot be fetched"
    if ! (cd "$CACHE" && timeout 120 npm pack "$PACKAGE@$VERSION" --loglevel=error --fetch-retries=1 >/dev/null 2>"$CACHE/npm.log"); then
        rm -f "$TGZ"
        give_up "npm could not fetch $PACKAGE@$VERSION: $(grep -m 1 . "$CACHE/npm.log" 2>/dev/null | sed 's/^npm error //')"
    fi
fi

work=$(mktemp -d "$CACHE/unpack.XXXXXX")
trap 'rm -rf "$work"' EXIT
if ! tar -xzf "$TGZ" -C "$work" package/hand_landmark_full.tflite package/hand_landmark_lite.tflite \
    package/hands_solution_packed_assets.data package/package.json 2>/dev/null; then
    rm -f "$TGZ"
    give_up "the fetched package $PACKAGE@$VERSION is incomplete (removed; run again to fetch it anew)"
fi
p="$work/package"
# The palm-detection models are byte ranges of the packed assets: [11, 2341291) and [2341291, 4326731).
slice() { dd if="$p/hands_solution_packed_assets.data" of="$work/$1" bs=1M iflag=skip_bytes,count_bytes skip="$2" count=$(($3 - $2)) status=none; }
slice palm_detection_full.tflite 11 2341291
slice palm_detection_lite.tflite 2341291 4326731
mv "$p/hand_landmark_full.tflite" "$p/hand_landmark_lite.tflite" "$work/"
if ! (cd "$work" && sha256sum --quiet -c "$HERE/models.sha256" >/dev/null 2>&1); then
    rm -f "$TGZ"
    give_up "the models of $PACKAGE@$VERSION do not match the recorded SHA-256 hashes (package removed from the cache)"
fi
cp "$HERE/LICENSE" "$HERE/NOTICE" "$work/"
cp "$p/package.json" "$work/package.json"
(cd "$work" && tar --format=ustar --owner=0 --group=0 --numeric-owner --mode=a=r,u+w --mtime=@0 -cf bundle.tar \
    LICENSE NOTICE palm_detection_full.tflite palm_detection_lite.tflite hand_landmark_full.tflite hand_landmark_lite.tflite)

rm -rf "$MODELS.new"
mkdir -p "$MODELS.new"
mv "$work"/*.tflite "$work/LICENSE" "$work/NOTICE" "$work/package.json" "$MODELS.new/"
mv "$work/bundle.tar" "$MODELS.new/hand_landmarker.tar"
rm -rf "$MODELS"
mv "$MODELS.new" "$MODELS"
install_bundle
echo "Hand-landmark models of $PACKAGE@$VERSION ready in $MODELS" >&2
