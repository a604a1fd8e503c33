#!/usr/bin/env bash
# Retakes the player's-eye screenshots in the real window under Xvfb, reached as a new player reaches them:
# a fresh data folder, taps only (the replay files beside this script), no developer switches, no save edits.
#   tools/shots/take-shots.sh [OUT_DIR]    (default: shots-out)
# A first run plays the prologue, collects and levels line 1 and hires its manager; the game then stays closed
# for 40 s, so the next start settles an absence and opens the welcome-back window.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
out="$(mkdir -p "${1:-shots-out}" && cd "${1:-shots-out}" && pwd)"
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT

dotnet build "$repo/src/Desktop" -c Debug -v quiet -nologo >/dev/null
game=("$repo/src/Desktop/bin/Debug/net10.0/Yarrow.Desktop")

run() { # replay, then --screenshot/--quit-after options
    local replay="$1"; shift
    xvfb-run -a -s "-screen 0 1280x1024x24" "${game[@]}" --local-clock --data-dir "$data" --replay "$replay" "$@" \
        >>"$out/game.log" 2>&1
}

: >"$out/game.log"
echo "first run (about 4.5 minutes of play)"
run "$here/first-run.replay" \
    --screenshot 200 "$out/main-screen-wallet-purse.png" \
    --screenshot 261.5 "$out/main-screen-manager.png" \
    --quit-after 262.5
echo "away for 40 s"
sleep 40
echo "the return"
run "$here/welcome-back.replay" \
    --screenshot 16 "$out/welcome-back-0-diamonds.png" \
    --screenshot 26 "$out/main-screen-after-welcome-back.png" \
    --quit-after 26.5
if grep -q "not taken" "$out/game.log"; then
    grep "not taken" "$out/game.log" >&2
    exit 1
fi
ls -1 "$out"/*.png
