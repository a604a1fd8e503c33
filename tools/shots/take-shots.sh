#!/usr/bin/env bash
# Retakes the player's-eye screenshots in the real window under Xvfb, reached as a new player reaches them:
# a fresh data folder, taps only (the replay files beside this script), no developer switches, no save edits.
#   tools/shots/take-shots.sh [OUT_DIR]    (default: shots-out; about nine minutes)
# The game is started four times on one data folder. faketime (apt-get install faketime) sets the clock each
# start reads, so the absences between the runs are real to the game and the day is the same on every machine:
#   1. first-run.replay, 08:00  the prologue, line 1 collected and levelled, its manager hired
#   2. welcome-back.replay, 08:06  the welcome-back window after the absence (no diamonds yet), collected
#   3. second-return.replay, 10:10  the video's x7, cars 2-6 bought, the coal window, managers hired
#   4. third-return.replay, 12:15  x7 again, the check-in closed, car 7 bought, the rebirth window, the station
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
mkdir -p "${1:-shots-out}"
out="$(cd "${1:-shots-out}" && pwd)"
command -v faketime >/dev/null || { echo "faketime is needed: apt-get install faketime" >&2; exit 1; }
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
day="$(date -u +%F)"

dotnet build "$repo/src/Desktop" -c Debug -v quiet -nologo >/dev/null
game="$repo/src/Desktop/bin/Debug/net10.0/Yarrow.Desktop"

run() { # clock (HH:MM), replay, then --screenshot/--quit-after options
    local clock="$1" replay="$2"; shift 2
    echo "$clock $(basename "$replay")"
    TZ=UTC DONT_FAKE_MONOTONIC=1 xvfb-run -a -s "-screen 0 1280x1024x24" \
        faketime -f "@$day $clock:00" "$game" --local-clock --data-dir "$data" --replay "$here/$replay" "$@" >>"$out/game.log" 2>&1
}

: >"$out/game.log"
run 08:00 first-run.replay --screenshot 200 "$out/main-screen-wallet-purse.png" --quit-after 262.5
run 08:06 welcome-back.replay --screenshot 16 "$out/welcome-back-0-diamonds.png" \
    --screenshot 26 "$out/main-screen-manager.png" --quit-after 26.5
run 10:10 second-return.replay --screenshot 57.5 "$out/coal-window.png" --quit-after 78.5
run 12:15 third-return.replay --screenshot 15 "$out/welcome-back-offers.png" --screenshot 26 "$out/daily-check-in.png" \
    --screenshot 54.7 "$out/rebirth-window.png" \
    --screenshot 60 "$out/station-first-visit.png" --screenshot 64 "$out/station.png" --quit-after 64.5
if grep -q "not taken" "$out/game.log"; then
    grep "not taken" "$out/game.log" >&2
    exit 1
fi
ls -1 "$out"/*.png
