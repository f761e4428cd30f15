#!/usr/bin/env bash
# Plays the same headless scripts with the native (ahead-of-time) publish and with the JIT-compiled Release
# build and fails unless both end alike: the same exit code and the same state snapshot. A first run through
# stage 1's tutorial in each language, then with that save the lobby's shop and options, and stage 2.
#
#   bench/aot-check.sh NATIVE_BINARY        e.g. bench/aot-check.sh out/brindlow/Desktop
#
# Builds the Release game (what `dotnet run` gives) for the JIT side.
set -euo pipefail
cd "$(dirname "$0")/.."

native=$(realpath "$1")
dotnet build -c Release src/Desktop -m:4 -v q -nologo >&2
jit=(dotnet "$PWD/src/Desktop/bin/Release/net10.0/Desktop.dll")

work=$(mktemp -d /tmp/brindlow-aot-check.XXXXXX)
trap 'rm -rf "$work"' EXIT

cat >"$work/first.txt" <<'SCRIPT'
until HUDInGame 30s
tutorial-follow 60s
wait 3s
SCRIPT
cat >"$work/lobby.txt" <<'SCRIPT'
until Lobby 30s
wait 1s
tap-button ShopButton
wait 1s
key back
wait 1s
tap-button OptionButton
wait 1s
SCRIPT
cat >"$work/stage.txt" <<'SCRIPT'
until Lobby 30s
wait 1s
tap-button StartButton0
wait 1s
tap-button PlayButton
until HUDInGame 30s
wait 2s
SCRIPT

failed=0
# play NAME SCRIPT LANG: runs both builds, each on its own data folder for that language (so a save carries over)
play() {
    local name=$1 script=$2 lang=$3 side rc
    for side in native jit; do
        local cmd=("$native")
        [ $side = jit ] && cmd=("${jit[@]}")
        rc=0
        "${cmd[@]}" --headless --lang "$lang" --seed 7 --services "$work/no-fill.json" --clock 2026-03-01T09:30:00+09:00 --data-dir "$work/data-$lang-$side" \
            --script "$work/$script" --state-out "$work/$name-$side.json" >"$work/$name-$side.out" 2>&1 || rc=$?
        echo "$rc" >"$work/$name-$side.rc"
    done
    # The process figures (memory, resident textures) are the builds' own: left out of the comparison.
    for side in native jit; do
        sed -i '/^  "stats": {/,/^  },\{0,1\}$/d' "$work/$name-$side.json"
    done
    if cmp -s "$work/$name-native.rc" "$work/$name-jit.rc" && cmp -s "$work/$name-native.json" "$work/$name-jit.json"; then
        echo "same: $name (exit $(cat "$work/$name-jit.rc"))"
    else
        echo "DIFFERENT: $name (exit native $(cat "$work/$name-native.rc"), jit $(cat "$work/$name-jit.rc"))"
        diff "$work/$name-native.json" "$work/$name-jit.json" | head -40 || true
        tail -n 20 "$work/$name-native.out"
        failed=1
    fi
}

# refuse NAME ARGS...: a run both builds must refuse alike (exit code and message, the folders' names aside)
refuse() {
    local name=$1 side rc
    shift
    for side in native jit; do
        local cmd=("$native")
        [ $side = jit ] && cmd=("${jit[@]}")
        rc=0
        "${cmd[@]}" "$@" --data-dir "$work/refused-$side" >/dev/null 2>"$work/$name-$side.err" || rc=$?
        echo "$rc" >"$work/$name-$side.rc"
        sed -i "s|$work/refused-$side|DATA|g" "$work/$name-$side.err"
    done
    if cmp -s "$work/$name-native.rc" "$work/$name-jit.rc" && cmp -s "$work/$name-native.err" "$work/$name-jit.err"; then
        echo "same: $name (exit $(cat "$work/$name-jit.rc"))"
    else
        echo "DIFFERENT: $name (exit native $(cat "$work/$name-native.rc"), jit $(cat "$work/$name-jit.rc"))"
        diff "$work/$name-native.err" "$work/$name-jit.err" | head -20 || true
        failed=1
    fi
}

# Services settings are read through the compiled JSON reader: a good override is taken, a bad one refused alike.
printf '{ "ads": { "fill": false } }\n' >"$work/no-fill.json"
printf '{ "ads": { "fill": "yes" } }\n' >"$work/bad-type.json"
printf '{ "ads": { "fil": true } }\n' >"$work/unknown.json"
refuse services-bad-type --headless --frames 5 --services "$work/bad-type.json"
refuse services-unknown --headless --frames 5 --services "$work/unknown.json"
refuse bad-option --headless --frames 5 --no-such-option

for lang in en ko ja ru; do
    play "first-$lang" first.txt "$lang"
    play "lobby-$lang" lobby.txt "$lang"
    play "stage-$lang" stage.txt "$lang"
done
exit $failed
