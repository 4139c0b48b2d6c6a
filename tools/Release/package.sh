#!/usr/bin/env bash
# Makes the Linux release archive: publishes the game for linux-x64 (self-contained, so a player needs no .NET
# SDK), then packs the published folder — the executable with its runtime and native libraries, the assets, the
# icon and the desktop entry that `Latchwick install` registers — as artifacts/latchwick-VERSION-linux-x64.tar.gz,
# VERSION being what the published game itself reports. Prints the archive's path.
#
#   tools/Release/package.sh            publish, then pack
#   tools/Release/package.sh FOLDER     pack a linux-x64 folder published before
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
out="$root/artifacts"
folder="${1:-$out/publish/linux-x64}"

if [ $# -eq 0 ]; then
  dotnet publish "$root/src/Latchwick.Desktop" -c Release -r linux-x64 -o "$folder" --nologo -v quiet >&2
fi
[ -x "$folder/Latchwick" ] || { echo "no published game in $folder" >&2; exit 1; }
for shipped in assets/Desktop/latchwick.desktop assets/Desktop/latchwick.svg; do
  [ -f "$folder/$shipped" ] || { echo "$folder lacks $shipped" >&2; exit 1; }
done

version="$("$folder/Latchwick" --version)"
name="latchwick-$version-linux-x64"
staging="$(mktemp -d)"
trap 'rm -rf "$staging"' EXIT
cp -a "$folder" "$staging/$name"
# The debugger's symbol files are for developers; a player's archive is smaller without them.
find "$staging/$name" -name '*.pdb' -delete
mkdir -p "$out"
tar -C "$staging" -czf "$out/$name.tar.gz" "$name"
echo "$out/$name.tar.gz"
