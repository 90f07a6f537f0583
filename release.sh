#!/usr/bin/env bash
# Builds the release archives in dist/: a NativeAOT build for linux-x64, a self-contained trimmed folder for win-x64
# and Bulwark.app, a trimmed single-file build, for osx-arm64 (both cross-built here, precompiled to native code for
# a quick start, no AOT). Each archive holds the game, its window library, the README and the licences; the icon is
# a picture and a .desktop entry beside the Linux program, inside the Windows program and in the macOS bundle,
# made by packaging/platform_files.py (python3) from the icon art.
# The version is the tag on the current commit (v1.2.3), else the VersionPrefix of Directory.Build.props, with
# the commit (and ".dirty" for uncommitted changes) after a "+": --version and the menu show it.
# Usage: ./release.sh [linux-x64] [win-x64] [osx-arm64]   (no argument: all three)
set -euo pipefail
cd "$(dirname "$0")"

targets=("$@")
[ ${#targets[@]} -gt 0 ] || targets=(linux-x64 win-x64 osx-arm64)

tag=$(git describe --tags --exact-match --match 'v[0-9]*' 2>/dev/null || true)
version=${tag#v}
[ -n "$version" ] || version=$(sed -n 's:.*<VersionPrefix>\(.*\)</VersionPrefix>.*:\1:p' Directory.Build.props)
stamp="$version+$(git rev-parse --short=7 HEAD)"
git diff --quiet HEAD -- 2>/dev/null || stamp="$stamp.dirty"

work=artifacts/release
rm -rf "$work" dist
mkdir -p "$work" dist
build=(-c Release -p:Version="$version" -p:InformationalVersion="$stamp" -p:IncludeSourceRevisionInInformationalVersion=false)

# The icon is drawn by the game's own art code; the program writes it without opening a window.
dotnet build src/Bulwark.Desktop "${build[@]}" -v q "-clp:ErrorsOnly;NoSummary" -o "$work/tool"
dotnet "$work/tool/Bulwark.Desktop.dll" --write-icon "$work/bulwark.png"
python3 packaging/platform_files.py windows-resource "$work/bulwark.png" "$version" "$stamp" "$work/bulwark.res"

archive_zip() { # folder archive: zip, or python's zipfile where zip is missing
  if command -v zip >/dev/null 2>&1; then (cd "$work" && zip -qr "../../$2" "$1")
  else (cd "$work" && python3 -m zipfile -c "../../$2" "$1")
  fi
}

for rid in "${targets[@]}"; do
  case "$rid" in
    linux-x64) mode=(-p:PublishAot=true) program=Bulwark.Desktop name=Bulwark library=libraylib.so ;;
    win-x64) mode=(--self-contained -p:PublishTrimmed=true -p:PublishReadyToRun=true "-p:BulwarkWindowsResource=$PWD/$work/bulwark.res") ;;
    osx-arm64) mode=(--self-contained -p:PublishSingleFile=true -p:PublishTrimmed=true -p:PublishReadyToRun=true) ;;
    *) echo "Unknown target \"$rid\": choose from linux-x64 win-x64 osx-arm64." >&2; exit 2 ;;
  esac
  echo "Building $rid ..."
  published="$work/publish/$rid"
  dotnet publish src/Bulwark.Desktop "${build[@]}" -r "$rid" "${mode[@]}" -v q -clp:ErrorsOnly -o "$published"
  folder="bulwark-$version-$rid"
  mkdir -p "$work/$folder"
  case "$rid" in
    linux-x64)
      cp "$published/$program" "$work/$folder/$name"
      cp "$published/$library" README.md LICENSE packaging/THIRD-PARTY-NOTICES.md "$work/bulwark.png" "$work/$folder/"
      cp packaging/bulwark.desktop "$work/$folder/"
      tar -czf "dist/$folder.tar.gz" -C "$work" "$folder"
      ;;
    win-x64)
      # A folder, not one file: a single-file program maps its runtime out of itself, which Wine cannot do.
      cp -r "$published/." "$work/$folder/"
      # What only a debugger, a crash dump or HTTP/3 would load: the Wine test plays the game without them.
      rm -f "$work/$folder"/*.pdb "$work/$folder"/{createdump.exe,mscordaccore*.dll,mscordbi.dll,msquic.dll}
      rm -f "$work/$folder"/{clrgc.dll,clrgcexp.dll,Microsoft.DiaSymReader.Native.amd64.dll}
      mv "$work/$folder/Bulwark.Desktop.exe" "$work/$folder/Bulwark.exe"
      cp README.md LICENSE packaging/THIRD-PARTY-NOTICES.md "$work/$folder/"
      archive_zip "$folder" "dist/$folder.zip"
      ;;
    osx-arm64)
      python3 packaging/platform_files.py mac-bundle "$work/bulwark.png" "$version" "$published" "$work/$folder/Bulwark.app"
      cp README.md LICENSE packaging/THIRD-PARTY-NOTICES.md "$work/$folder/"
      archive_zip "$folder" "dist/$folder.zip"
      ;;
  esac
  echo "  dist/$(ls dist | grep -F "$folder")"
done
echo "Bulwark $stamp: $(ls dist | tr '\n' ' ')"
