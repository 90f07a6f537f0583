#!/usr/bin/env bash
# Builds the release archives in dist/: a NativeAOT build for linux-x64, a self-contained trimmed folder for win-x64
# and Bulwark.app, a trimmed single-file build, for osx-arm64 (both cross-built here, precompiled to native code for
# a quick start, no AOT). Each archive holds the game, its window library, the README and the licences; the icon is
# a picture and a .desktop entry beside the Linux program, inside the Windows program and in the macOS bundle,
# made by packaging/platform_files.py (python3) from the icon art.
# For Linux there is also a Debian package (dist/bulwark_<version>_amd64.deb): see debian_package below.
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

# The Debian package of the Linux build in folder $1: the game in /opt/bulwark, `bulwark` on every PATH (a link to
# the program, which finds its window library beside the link's target), the desktop entry, the icon at the sizes
# launchers use (whole-pixel enlargements of the art), the software centres' metainfo, the manual page made from
# --help, and the licences. libc6's lowest version is the highest GLIBC_ symbol version the two binaries ask for.
debian_package() {
  local from=$1 root="$work/deb" id=io.github.bulwark_game.Bulwark
  local missing=()
  command -v dpkg-deb >/dev/null 2>&1 || missing+=(dpkg)
  command -v appstreamcli >/dev/null 2>&1 || missing+=(appstream)
  command -v objdump >/dev/null 2>&1 || missing+=(binutils)
  if [ ${#missing[@]} -gt 0 ] && [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "Installing what the Debian package needs: ${missing[*]}" >&2
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null 2>&1 \
      || { apt-get update -qq >/dev/null 2>&1 && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null 2>&1; } || true
  elif [ ${#missing[@]} -gt 0 ]; then
    echo "The Debian package needs these Debian packages: ${missing[*]} (as root: apt-get install ${missing[*]})." >&2
    exit 1
  fi
  rm -rf "$root"
  install -Dm755 "$from/Bulwark" "$root/opt/bulwark/Bulwark"
  install -Dm644 "$from/libraylib.so" "$root/opt/bulwark/libraylib.so"
  mkdir -p "$root/usr/bin"
  ln -s ../../opt/bulwark/Bulwark "$root/usr/bin/bulwark"
  install -Dm644 packaging/bulwark.desktop "$root/usr/share/applications/$id.desktop"
  python3 packaging/platform_files.py linux-icons "$work/bulwark.png" "$root/usr/share/icons"
  local released; released=$(git log -1 --format=%cs)
  mkdir -p "$root/usr/share/metainfo" "$root/usr/share/man/man6" "$root/usr/share/doc/bulwark" "$root/DEBIAN"
  sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$released/" packaging/linux/$id.metainfo.xml > "$root/usr/share/metainfo/$id.metainfo.xml"
  appstreamcli validate --no-net "$root/usr/share/metainfo/$id.metainfo.xml" >/dev/null \
    || { appstreamcli validate --no-net "$root/usr/share/metainfo/$id.metainfo.xml" >&2; exit 1; }
  "$from/Bulwark" --help | python3 packaging/linux/manpage.py "$stamp" "$released" | gzip -9n > "$root/usr/share/man/man6/bulwark.6.gz"
  cat LICENSE packaging/THIRD-PARTY-NOTICES.md > "$root/usr/share/doc/bulwark/copyright"
  gzip -9nc README.md > "$root/usr/share/doc/bulwark/README.md.gz"
  local glibc; glibc=$(objdump -T "$from/Bulwark" "$from/libraylib.so" | grep -o 'GLIBC_[0-9.]*' | sed 's/GLIBC_//' | sort -uV | tail -1)
  cat > "$root/DEBIAN/control" <<CONTROL
Package: bulwark
Version: $stamp
Architecture: amd64
Maintainer: The Bulwark developers
Installed-Size: $(du -sk --exclude=DEBIAN "$root" | cut -f1)
Depends: libc6 (>= $glibc), libgl1, libx11-6, libxcursor1, libxext6, libxi6, libxinerama1, libxrandr2
Recommends: libasound2, libgl1-mesa-dri
Section: games
Priority: optional
Description: wall-defence shooter
 Hold the wall against the waves coming from the right: aim with the pointer,
 collect the coins of your kills and spend them on upgrades, a helper ally,
 a missile rain and a bouncing grenade.
CONTROL
  dpkg-deb --root-owner-group -Zxz --build "$root" "dist/bulwark_${stamp}_amd64.deb" >/dev/null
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
      debian_package "$work/$folder"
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
  [ "$rid" = linux-x64 ] && echo "  dist/bulwark_${stamp}_amd64.deb"
done
echo "Bulwark $stamp: $(ls dist | tr '\n' ' ')"
