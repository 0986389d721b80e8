# Shared by ./play and ./test: find the .NET SDK and install the system packages a step needs.

die() { printf 'DiceGuard: %s\n' "$*" >&2; exit 1; }

require_dotnet() {
  command -v dotnet >/dev/null 2>&1 || die "the .NET SDK 10 is needed: https://dotnet.microsoft.com/download (then run this again)"
  local major
  major=$(dotnet --version 2>/dev/null | cut -d. -f1)
  [ "${major:-0}" -ge 10 ] || die "the .NET SDK 10 or newer is needed; found $(dotnet --version 2>/dev/null || echo none)"
}

# apt_ensure "why" check-command package...
# Runs check-command; when it fails, installs the Debian/Ubuntu packages as root, or says how.
apt_ensure() {
  local why=$1 check=$2
  shift 2
  if eval "$check" >/dev/null 2>&1; then
    return 0
  fi
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
    printf 'DiceGuard: installing %s (%s)\n' "$*" "$why"
    if [ -z "${DICEGUARD_APT_UPDATED:-}" ]; then
      DEBIAN_FRONTEND=noninteractive apt-get update -qq >/dev/null || true
      DICEGUARD_APT_UPDATED=1
    fi
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "$@" >/dev/null \
      || die "could not install $* ($why)"
  else
    printf 'DiceGuard: %s needs: %s. Install them, e.g. "sudo apt-get install %s", and run this again.\n' "$why" "$*" "$*" >&2
    return 1
  fi
}

# What a window needs on Linux: X11 client libraries and an OpenGL driver (Mesa's software one will do).
has_window_libraries() {
  ldconfig -p | grep -q 'libX11.so.6' && ldconfig -p | grep -q 'libXrandr.so.2' && ldconfig -p | grep -q 'libXi.so.6' \
    && ldconfig -p | grep -q 'libXcursor.so.1' && ldconfig -p | grep -q 'libXinerama.so.1' && ldconfig -p | grep -q 'libGL.so.1' \
    && ls /usr/lib/*/dri/swrast_dri.so >/dev/null 2>&1
}

has_hangul_font() { command -v fc-list >/dev/null 2>&1 && [ -n "$(fc-list :lang=ko 2>/dev/null)" ]; }

ensure_window_libraries() {
  apt_ensure "the game window" has_window_libraries libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 libgl1 libglx-mesa0 libgl1-mesa-dri
}

ensure_hangul_font() {
  apt_ensure "Korean text" has_hangul_font fontconfig fonts-nanum
}
