#!/usr/bin/env bash
# Runs every generator under tools/ (sounds, letter pictures, the host's offer art, the generated rooms, the
# guides' spotlight) into a temporary folder and compares what it writes with the committed files, byte for byte.
# A difference means the committed assets and the code that makes them have drifted apart: run the generator
# into the assets folder (see each tool's first lines) and commit both.
set -uo pipefail
cd "$(dirname "$0")/.."
root=$PWD

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
ok=1

# compare NAME GENERATED_DIR COMMITTED_DIR: the two folders hold the same files with the same bytes.
compare() {
  if diff -rq "$2" "$3" >"$work/$1.diff"; then
    echo "generated $1: same as committed"
  else
    echo "generated $1 differ from the committed files:"; sed 's/^/  /' "$work/$1.diff"; ok=0
  fi
}

if dotnet run --project tools/SoundGen -v quiet -- "$work/sound" >/dev/null; then
  compare sounds "$work/sound" assets/Sound
else
  echo "tools/SoundGen failed"; ok=0
fi

if dotnet run --project tools/LetterArt -v quiet -- "$work/letters" >/dev/null; then
  compare "letter pictures" "$work/letters" assets/Images/letters
else
  echo "tools/LetterArt failed"; ok=0
fi

if dotnet run --project tools/OfferArt -v quiet -- "$work/offers" >/dev/null; then
  compare "offer art" "$work/offers" assets/Host/offers
else
  echo "tools/OfferArt failed"; ok=0
fi

# The room generator rewrites rooms, records and chapter tables inside the assets folder beside it: it runs on a
# copy of both, and the copy of the assets must come out unchanged.
mkdir -p "$work/rooms/tools"
cp -r tools/RoomGen "$work/rooms/tools/" && cp -r assets "$work/rooms/assets"
if ! command -v python3 >/dev/null 2>&1; then
  echo "python3 is needed to run tools/RoomGen"; ok=0
elif python3 "$work/rooms/tools/RoomGen/roomgen.py" >/dev/null; then
  compare rooms "$work/rooms/assets" assets
else
  echo "tools/RoomGen failed"; ok=0
fi

# The spotlight tool writes into assets/Images/guide under the folder it runs in; only its one file is compared.
mkdir -p "$work/spotlight/assets/Images/guide"
if (cd "$work/spotlight" && dotnet run "$root/tools/SpotlightArt/SpotlightArt.cs" >/dev/null); then
  if cmp -s "$work/spotlight/assets/Images/guide/spotlight.png" assets/Images/guide/spotlight.png; then
    echo "generated spotlight: same as committed"
  else
    echo "generated spotlight differs from assets/Images/guide/spotlight.png"; ok=0
  fi
else
  echo "tools/SpotlightArt failed"; ok=0
fi

[ "$ok" -eq 1 ]
