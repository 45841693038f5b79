# Sourced by run.sh and test.sh: the system packages that they need, by their Debian names.

game_packages=(
  libgl1 libegl1 libegl-mesa0 libglx-mesa0 libgl1-mesa-dri
  libx11-6 libxext6 libxcursor1 libxfixes3 libxi6 libxrandr2 libpulse0
  libfontconfig1 fonts-sil-andika fonts-wqy-microhei
)
# What links the game compiled to native code, which tools/publish.sh makes where it can.
build_packages=(clang)
test_packages=("${game_packages[@]}" "${build_packages[@]}" xvfb xdotool x11-utils openbox)
# A real object store for the storage tests, which are skipped without it.
storage_packages=(swift-proxy swift-account swift-container swift-object memcached)
# Thousands of Ogg files from other encoders, which a test of the sound files' reader walks, and skips without them.
sound_packages=(tuxpaint-stamps-default tuxpaint-plugins-default)

# The SDK that global.json pins, whose later patches it accepts too.
sdk_pinned=$(sed -nE 's/.*"version": *"([0-9.]+)".*/\1/p' "$(dirname "${BASH_SOURCE[0]}")/../global.json")

require_dotnet() {
  local download="https://dotnet.microsoft.com/download/dotnet/${sdk_pinned%.*}" sdks
  if ! command -v dotnet >/dev/null; then
    echo "This needs the .NET SDK $sdk_pinned or a later patch of it: $download" >&2
    exit 1
  fi
  # The published program finds a runtime that is not installed system-wide only through this.
  export DOTNET_ROOT="${DOTNET_ROOT:-$(dirname "$(readlink -f "$(command -v dotnet)")")}"
  sdks=$(ls "$DOTNET_ROOT/sdk" 2>/dev/null || dotnet --list-sdks | cut -d' ' -f1)
  if ! awk -v pinned="$sdk_pinned" 'BEGIN { split(pinned, p, ".") }
      { split($1, v, ".") } v[1] == p[1] && v[2] == p[2] && int(v[3] / 100) == int(p[3] / 100) && v[3] >= p[3] { found = 1 }
      END { exit !found }' <<<"$sdks"; then
    echo "This needs the .NET SDK $sdk_pinned or a later patch of it, as global.json says; this machine has:" \
      "$(xargs <<<"$sdks"). It is at $download" >&2
    exit 1
  fi
  export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_CLI_UI_LANGUAGE=en
}

# Installs those that are missing. Where it cannot, it names them and goes on: most have stand-ins.
install_packages() {
  [[ $OSTYPE == linux* ]] || return 0
  if ! command -v apt-get >/dev/null; then
    echo "If anything is missing, install your system's versions of: $*" >&2
    return 0
  fi

  # One question to the package database for all of them: each costs tens of milliseconds, before every start.
  local package status missing=() as_root=()
  local -A installed=()
  while read -r status package; do
    [[ $status != installed ]] || installed[$package]=1
  done < <(dpkg-query -W -f '${db:Status-Status} ${Package}\n' "$@" 2>/dev/null || true)
  for package in "$@"; do
    [[ -n ${installed[$package]:-} ]] || missing+=("$package")
  done
  ((${#missing[@]})) || return 0

  echo "Installing ${missing[*]}" >&2
  ((EUID == 0)) || as_root=(sudo)
  "${as_root[@]}" apt-get update -qq >&2 || true
  "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -qq -y --no-install-recommends "${missing[@]}" >&2 ||
    echo "Could not install: ${missing[*]}" >&2
}
