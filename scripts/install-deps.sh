#!/usr/bin/env bash
# Installs the Debian or Ubuntu packages the game needs; with "tests", also what the window tests need (Xvfb).
# Runs apt-get directly as root (containers, CI images without sudo) and through sudo otherwise.
set -euo pipefail
packages=(libgl1 libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 libasound2 fonts-dejavu-core)
case "${1:-game}" in
  game) ;;
  tests) packages+=(xvfb xauth libgl1-mesa-dri) ;;
  *) echo "usage: $0 [game|tests]" >&2; exit 2 ;;
esac
if [ "$(id -u)" -eq 0 ]; then
  as_root=(env DEBIAN_FRONTEND=noninteractive)
elif command -v sudo >/dev/null 2>&1; then
  as_root=(sudo env DEBIAN_FRONTEND=noninteractive)
else
  echo "$0: installing packages needs root: run it as root, or install sudo" >&2
  exit 1
fi
"${as_root[@]}" apt-get update -qq
"${as_root[@]}" apt-get install -y -qq "${packages[@]}" >/dev/null
