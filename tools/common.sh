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
