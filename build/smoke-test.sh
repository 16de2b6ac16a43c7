#!/usr/bin/env bash
# Runs a Linux player's build as a player would: copied to a folder outside the clone, with no .NET on PATH,
# on a virtual display, 60 frames of the main menu with a screenshot. Passes when it exits cleanly, --version and
# --help answer, the text is drawn with the build's own font and the screenshot shows the menu.
#   ./build/smoke-test.sh dist/pounce-VERSION-linux-x64
set -uo pipefail
[ $# -eq 1 ] && [ -x "$1/Pounce" ] || { echo "smoke: usage: $0 BUILD_FOLDER (with Pounce in it)" >&2; exit 2; }
build=$(cd "$1" && pwd)
here=$(cd "$(dirname "$0")" && pwd)
xvfb_bin=$(command -v Xvfb) || { echo "smoke: FAILED: no Xvfb (apt-get install xvfb)"; exit 1; }
tmp=$(mktemp -d)
xvfb=""
cleanup() { [ -n "$xvfb" ] && kill "$xvfb" 2>/dev/null; rm -rf "$tmp"; }
trap cleanup EXIT
fail() { echo "smoke: FAILED: $*"; [ -f "$tmp/out.txt" ] && sed 's/^/  | /' "$tmp/out.txt"; exit 1; }

cp -r "$build" "$tmp/game"
mkdir "$tmp/bin"   # the run's whole PATH: an empty folder, so no dotnet can be found
"$xvfb_bin" -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>"$tmp/display" 2>/dev/null &
xvfb=$!
for _ in $(seq 100); do [ -s "$tmp/display" ] && break; sleep 0.1; done
[ -s "$tmp/display" ] || fail "the virtual display did not start"

cd "$tmp"
# where the machine allows it (root, mount namespaces), the .NET install is hidden from the run as well
hidden=""
sdk=$(command -v dotnet 2>/dev/null) && sdk=$(dirname "$(readlink -f "$sdk")")
if [ -n "$sdk" ] && [ "$(id -u)" -eq 0 ] && unshare -m true 2>/dev/null; then hidden=$sdk; fi
player() {
  local run=(/usr/bin/env -i PATH="$tmp/bin" HOME="$tmp" DISPLAY=":$(cat "$tmp/display")" "$tmp/game/Pounce" "$@")
  if [ -n "$hidden" ]; then
    unshare -m /bin/sh -c 'mount --bind "$1" "$2" && shift 2 && exec "$@"' sh "$tmp/bin" "$hidden" "${run[@]}"
  else
    "${run[@]}"
  fi
}
player --scene 1 --frames 60 --screenshot "$tmp/menu.png" --data-dir "$tmp/data" --verbose >"$tmp/out.txt" 2>&1
rc=$?
[ "$rc" -eq 0 ] || fail "the game exited with $rc"
grep -q "Fonts: $tmp/game/fonts/" "$tmp/out.txt" || fail "the game did not draw with the font it carries"
want="Pounce $(cat "$tmp/game/VERSION")"
got=$(player --version 2>&1) || fail "--version exited non-zero"
[ "$got" = "$want" ] || fail "--version said '$got', the build's VERSION file says '$want'"
player --help 2>&1 | grep -q -- "--version" || fail "--help did not list the options"
[ -s "$tmp/menu.png" ] || fail "no screenshot"
python3 "$here/check-menu-shot.py" "$tmp/menu.png" || fail "the screenshot does not show the menu"
echo "smoke: ok: $want ran 60 frames of the menu from $tmp with no SDK on PATH${hidden:+ and $hidden hidden}; $(grep -o 'First frame drawn [0-9]* ms after start' "$tmp/out.txt")"
