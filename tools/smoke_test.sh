#!/usr/bin/env bash
# Plays the Linux archive as a player gets it: unpacks it into a scratch folder and runs the unpacked game with a
# bare environment (env -i: a home, a display, a language, and a PATH without the .NET SDK on it):
#   1. headless, one stage autoplayed from a fresh save to its end;
#   2. headless again on that save: the game boots to the top screen of the next stage;
#   3. in a window under a virtual display, a screenshot that shows the game.
# Fails, naming the step, when the game does not boot or play.
#
# Usage: tools/smoke_test.sh ARCHIVE.tar.gz    (SMOKE_SHOT=FILE keeps the screenshot)
set -euo pipefail
archive=$(cd "$(dirname "$1")" && pwd)/$(basename "$1")
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT

fail() { echo "smoke test: FAILED: $*" >&2; exit 1; }

run() { # step command...: runs it, its output into $scratch/step.out and .err; fails the test when it fails
  local step=$1 code=0
  shift
  "$@" >"$scratch/$step.out" 2>"$scratch/$step.err" || code=$?
  if [ $code -ne 0 ]; then
    cat "$scratch/$step.out" "$scratch/$step.err" >&2
    fail "$step: the game exited with code $code"
  fi
}

tar -C "$scratch" -xzf "$archive"
game=$(find "$scratch" -mindepth 2 -maxdepth 2 -name Boreswarm -type f)
[ -x "$game" ] || fail "no executable Boreswarm in $(basename "$archive")"
mkdir -p "$scratch/home" "$scratch/bin"
# The game needs nothing from PATH: an empty folder shows no SDK (nor any dotnet) is reached.
bare=(env -i HOME="$scratch/home" PATH="$scratch/bin" LANG=C.UTF-8 USER=player)
"${bare[@]}" sh -c 'command -v dotnet' >/dev/null 2>&1 && fail "dotnet is on the bare PATH"
data=$scratch/home/data

echo "smoke test: $("${bare[@]}" "$game" --version)"
run stage "${bare[@]}" "$game" --headless --autoplay --stop-after-stages 1 --frames 30000 --print-state \
  --data-dir "$data"
state=$(tail -n 1 "$scratch/stage.out")
echo "smoke test: stage: $state"
grep -q '"stagesCleared":1' <<<"$state" || { cat "$scratch/stage.err" >&2; fail "no stage was cleared"; }
[ -s "$data/game.bin" ] || fail "the stage left no save in $data"

run boot "${bare[@]}" "$game" --headless --frames 120 --print-state --data-dir "$data"
state=$(tail -n 1 "$scratch/boot.out")
echo "smoke test: boot: $state"
grep -q '"status":"Top"' <<<"$state" || fail "the second boot did not reach the top screen"
grep -q '"stageNo":2' <<<"$state" || fail "the second boot did not go on from the saved stage"

command -v xvfb-run >/dev/null || fail "xvfb-run is needed for the window check"
shot=$scratch/window.png
# xvfb-run sets DISPLAY and XAUTHORITY for its command; the game gets those two and the bare rest.
run window xvfb-run -a -s "-screen 0 1280x1024x24" \
  sh -c 'exec env -i DISPLAY="$DISPLAY" XAUTHORITY="$XAUTHORITY" "$@"' sh "${bare[@]:2}" \
  "$game" --autoplay --stage 2 --fixed-dt 0.016667 --frames 240 --screenshot "$shot" --data-dir "$scratch/home/window"
python3 - "$shot" <<'EOF' || fail "the window screenshot is missing or blank"
import struct, sys, zlib
data = open(sys.argv[1], "rb").read()
assert data[:8] == b"\x89PNG\r\n\x1a\n"
w, h, depth, kind = struct.unpack(">IIBB", data[16:26])
pos, idat = 8, b""
while pos < len(data):
    n, tag = struct.unpack(">I4s", data[pos:pos + 8])
    if tag == b"IDAT":
        idat += data[pos + 8:pos + 8 + n]
    pos += 12 + n
raw = zlib.decompress(idat)
# a drawn game has many colours; a black or a one-colour window has a handful
colours = len(set(raw[i:i + 3] for i in range(0, len(raw), 997)))
print(f"smoke test: window screenshot {w}x{h}, {colours} sampled colours")
assert colours > 50
EOF
[ -z "${SMOKE_SHOT:-}" ] || cp "$shot" "$SMOKE_SHOT"
echo "smoke test: passed"
