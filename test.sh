#!/usr/bin/env bash
# Runs every test. The window tests open the game on a virtual display (Xvfb), click with xdotool, read the
# window's icon with xprop and need
# OpenGL from Mesa, the X libraries the window code loads and the sound library; whatever of that is missing
# is installed first with apt-get (as root, or through sudo when it asks no password). Where that cannot be
# done, one line says what to install, and the tests run anyway. Arguments go to `dotnet test`. The run ends with
# one plain line of totals, "N passed, N failed, N skipped", and the exit code of `dotnet test`.
set -euo pipefail
cd "$(dirname "$0")"

if ! command -v dotnet >/dev/null 2>&1; then
  echo "The .NET 10 SDK is needed: dotnet was not found on PATH." >&2
  exit 1
fi

libraries=(libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 libx11-xcb1 libxext6 libxrandr2 libxcursor1 libxi6
  libxinerama1 libasound2)
missing=()
command -v Xvfb >/dev/null 2>&1 || missing+=(xvfb)
command -v xdotool >/dev/null 2>&1 || missing+=(xdotool)
command -v xprop >/dev/null 2>&1 || missing+=(x11-utils)
if command -v dpkg-query >/dev/null 2>&1; then
  for package in "${libraries[@]}"; do
    [ "$(dpkg-query -W -f='${db:Status-Status}' "$package" 2>/dev/null)" = installed ] || missing+=("$package")
  done
fi

if [ ${#missing[@]} -gt 0 ]; then
  installer=()
  if command -v apt-get >/dev/null 2>&1; then
    if [ "$(id -u)" = 0 ]; then
      installer=(env DEBIAN_FRONTEND=noninteractive apt-get)
    elif command -v sudo >/dev/null 2>&1 && sudo -n true >/dev/null 2>&1; then
      installer=(sudo -n env DEBIAN_FRONTEND=noninteractive apt-get)
    fi
  fi
  if [ ${#installer[@]} -gt 0 ]; then
    echo "Installing what the window tests need: ${missing[*]}" >&2
    "${installer[@]}" update -qq >/dev/null 2>&1 || true
    "${installer[@]}" install -y -qq --no-install-recommends "${missing[@]}" >/dev/null 2>&1 \
      || echo "Could not install ${missing[*]}: the window tests will fail without them." >&2
  else
    echo "The window tests need these Debian packages, which could not be installed here: ${missing[*]} (as root: apt-get install ${missing[*]})." >&2
  fi
fi

# dotnet test says its totals once per test assembly, amid its other output; they are added up for the last line.
dotnet test "$@" | {
  passed=0 failed=0 skipped=0 counted=
  while IFS= read -r line; do
    printf '%s\n' "$line"
    if [[ $line =~ ^[A-Za-z]+!\ +-\ Failed:\ *([0-9]+),\ Passed:\ *([0-9]+),\ Skipped:\ *([0-9]+) ]]; then
      failed=$((failed + BASH_REMATCH[1])) passed=$((passed + BASH_REMATCH[2])) skipped=$((skipped + BASH_REMATCH[3]))
      counted=yes
    fi
  done
  [ -z "$counted" ] || echo "$passed passed, $failed failed, $skipped skipped"
}
