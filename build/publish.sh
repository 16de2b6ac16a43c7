#!/usr/bin/env bash
# Makes the builds players download, in dist/: a folder and an archive for each platform.
#   ./build/publish.sh                 linux-x64, win-x64 and osx-arm64
#   ./build/publish.sh linux-x64       just the ones named
# Every build is self-contained (no .NET needed to play), trimmed and compiled ahead of time (Native AOT for
# Linux, ReadyToRun for the others); the settings live in src/Pounce.Desktop/Properties/PublishProfiles/Player.pubxml.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)

rids=("$@")
[ ${#rids[@]} -eq 0 ] && rids=(linux-x64 win-x64 osx-arm64)
for rid in "${rids[@]}"; do
  case "$rid" in linux-x64|win-x64|osx-arm64) ;; *) echo "publish: no build for '$rid' (linux-x64, win-x64, osx-arm64)" >&2; exit 2 ;; esac
done

project=src/Pounce.Desktop/Pounce.Desktop.csproj
version=$(dotnet msbuild "$project" -getProperty:Version -nologo)
icons="$root/obj/icons"
dist="$root/dist"
mkdir -p "$dist"

# the icons are drawn by the game itself; the Windows build needs its .ico before it is compiled
echo "publish: drawing the icons"
dotnet build "$project" -c Release -nologo -v quiet
dotnet "src/Pounce.Desktop/bin/Release/net10.0/Pounce.dll" --write-icons "$icons" >/dev/null

for rid in "${rids[@]}"; do
  name="pounce-$version-$rid"
  out="$dist/$name"
  staging="$dist/publish/$rid"
  echo "publish: $name"
  rm -rf "$out" "$staging" "$dist/$name.tar.gz" "$dist/$name.zip"
  dotnet publish "$project" -p:PublishProfile=Player -r "$rid" -p:PounceIconDir="$icons/" -p:PublishDir="$staging/" -nologo -v quiet

  case "$rid" in
    linux-*)
      mv "$staging" "$out"
      cp "$icons/pounce.png" build/linux/pounce.desktop build/linux/install-desktop-entry.sh "$out/"
      chmod +x "$out/Pounce" "$out/install-desktop-entry.sh"
      tar -C "$dist" -czf "$dist/$name.tar.gz" "$name"
      echo "publish: dist/$name/Pounce, dist/$name.tar.gz"
      ;;
    win-*)
      mv "$staging" "$out"
      (cd "$dist" && zip -qr -X "$name.zip" "$name")
      echo "publish: dist/$name/Pounce.exe, dist/$name.zip"
      ;;
    osx-*)
      app="$out/Pounce.app/Contents"
      mkdir -p "$app/Resources"
      mv "$staging" "$app/MacOS"
      cp "$icons/pounce.icns" "$app/Resources/"
      sed "s/@VERSION@/$version/g" build/macos/Info.plist > "$app/Info.plist"
      printf 'APPL????' > "$app/PkgInfo"
      chmod +x "$app/MacOS/Pounce"
      # zip keeps the executable bits and what the Finder needs to open the bundle
      (cd "$out" && zip -qry -X "$dist/$name.zip" Pounce.app)
      echo "publish: dist/$name/Pounce.app, dist/$name.zip"
      ;;
  esac
done
rmdir "$dist/publish" 2>/dev/null || true
