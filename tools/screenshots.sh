#!/bin/bash
# Takes the screenshots of every screen from the Release build in a window under a private Xvfb display, each from
# its own fresh data folder with the game's --screenshot option, which steps the game by a fixed frame time: the same
# build gives the same pictures, and a headless run with the same options (and a "dump" step) shows what a shot holds.
# Usage: tools/screenshots.sh OUTDIR   (run from the checkout after `dotnet build -c Release`; needs xvfb)
set -u
[ $# -eq 1 ] || { echo "usage: $0 OUTDIR"; exit 2; }
out=$1; mkdir -p "$out"
dll=$(find src/Rindrush/bin/Release -maxdepth 2 -iname rindrush.dll 2>/dev/null | head -1)
[ -n "$dll" ] || { echo "no Release build: run dotnet build -c Release first"; exit 1; }
work=$(mktemp -d)
disp=:$((100 + RANDOM % 800))
Xvfb "$disp" -screen 0 1920x1080x24 >/dev/null 2>&1 & xpid=$!
trap 'kill $xpid 2>/dev/null; rm -rf "$work"' EXIT
export DISPLAY=$disp ALSOFT_DRIVERS=null LIBGL_ALWAYS_SOFTWARE=1
sleep 1

version=$(dotnet "$dll" --version)
day=(--clock 2026-12-22T12:00:00 --prefs-int settings_nightday_auto=1)
night=(--clock 2026-12-22T23:00:00 --prefs-int settings_nightday_auto=1)
# A player who has claimed this version's reward and chosen a name lands straight on the menu.
named=(--prefs-int player_first_time_name=0 --prefs-text player_online_name=TESTER --prefs-int "reward_clamied_$version=0")
no_tutorial=(--prefs-int settings_tutorial=0)

# script NAME STEP...: writes an input script, one step an argument, and prints its path.
script() { local f=$work/$1.txt; shift; printf '%s\n' "$@" >"$f"; echo "$f"; }

failed=0
# shot NAME AT [GAME OPTION...]: a window run in a fresh data folder (or $data when set), with seed 7 (or $seed),
# saving the frame at AT s.
shot() {
  local name=$1 at=$2; shift 2
  local dir=${data:-$work/data-$name}
  if timeout 120 dotnet "$dll" --data-dir "$dir" --seed "${seed:-7}" --screenshot "$out/$name.png" --at "$at" "$@" \
      >"$work/$name.log" 2>&1 && [ -s "$out/$name.png" ]; then
    echo "$name.png"
  else
    echo "$name: no screenshot"; tail -5 "$work/$name.log"; failed=1
  fi
}

play=$(script play "1.0 press PlayButton")
shot splash 0.5 "${day[@]}"
shot menu-day 2 --scene game "${day[@]}" "${named[@]}"
shot menu-night 2 --scene game "${night[@]}" "${named[@]}"
shot settings 2.5 --scene game --script "$(script settings "1.0 press SettingsButton")" "${day[@]}" "${named[@]}"
# The run keeps one obstacle in view at a time. By day the cheese moves up to the top lane and jumps the mousetrap
# that comes along it, caught at the top of the jump; by night it rolls in the bottom lane past a rolling pin on its
# stand, dimmed in the middle lane.
jump=$(script jump "1.0 press PlayButton" "5.0 swipe up" "7.95 tap")
shot run-day 8.22 --scene game --script "$jump" "${day[@]}" "${named[@]}" "${no_tutorial[@]}"
seed=8 shot run-night 7.85 --scene game --script "$(script dodge "1.0 press PlayButton" "5.0 swipe down")" "${night[@]}" "${named[@]}" "${no_tutorial[@]}"
shot tutorial 3 --scene game --script "$play" "${day[@]}" "${named[@]}"
shot pause 5 --scene game --script "$(script pause "1.0 press PlayButton" "4.0 press PauseButton")" \
  "${day[@]}" "${named[@]}" "${no_tutorial[@]}"
shot game-over 45 --scene game --script "$play" "${day[@]}" "${named[@]}" "${no_tutorial[@]}"
# A wallet that covers some prices and not others, so each tab shows what can be bought beside what cannot.
for tab in Upgrades Multipliers VivuriSkins FreeStuff; do
  shot "shop-$(echo "$tab" | tr '[:upper:]' '[:lower:]')" 2 --scene shop --script "$(script "tab-$tab" "0.5 press CatButton$tab")" \
    "${day[@]}" "${named[@]}" --prefs-int cheesepiece=180
done
shot reward 3 --scene game "${day[@]}"
shot name-entry 2 --scene game "${day[@]}" --prefs-int "reward_clamied_$version=0"

# The board: several players' headless runs to game over fill the built-in leaderboard in one data folder first;
# each starts from no high score of its own, since a game over posts the stored best.
data=$work/data-board
moves=("" "3.0 swipe up" "3.0 swipe down" "3.0 swipe up" "4.0 swipe down" "5.0 swipe up" "3.5 swipe down")
players=(TESTER GOUDA_GAL BRIE_BOY FETA_FAN EDAM_ACE CURD_NERD BLUE_VEIN)
for i in "${!players[@]}"; do
  player=${players[$i]}
  timeout 120 dotnet "$dll" --headless --seconds 60 --seed $((i + 1)) --data-dir "$data" \
    --script "$(script "run-$player" "1.0 press PlayButton" "${moves[$i]}")" \
    --prefs-int player_first_time_name=0 --prefs-text player_online_name=$player --prefs-int "reward_clamied_$version=0" \
    --prefs-int high_score=0 "${no_tutorial[@]}" >"$work/board-$player.log" 2>&1
done
shot board 4 --scene leaderboards "${day[@]}" "${named[@]}"
exit $failed
