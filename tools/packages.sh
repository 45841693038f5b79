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

  echo "Installing ${missing[*]}, without starting or enabling any service they bring" >&2
  ((EUID == 0)) || as_root=(sudo)
  "${as_root[@]}" apt-get update -qq >&2 || true
  "${as_root[@]}" sh -c "$without_services" sh "${missing[@]}" >&2 || echo "Could not install: ${missing[*]}" >&2
}

# Nothing here needs a system service: the storage tests start servers of their own and end them. While apt-get
# installs, a policy refuses every start (unless the system has a policy of its own) and a preset, which comes before
# every other, has systemd leave each new unit disabled; both go afterwards. Then whatever came with the install loses
# its links in the runlevels and, where there is no systemctl and so Debian's helper made them itself, its units' links.
without_services='
  policy=/usr/sbin/policy-rc.d preset=/etc/systemd/system-preset/00-install-without-services.preset
  before=$(mktemp) made_policy=
  if [ ! -e $policy ]; then
    printf "#!/bin/sh\nexit 101\n" >$policy && chmod 755 $policy && made_policy=$policy
  fi
  mkdir -p ${preset%/*} && echo "disable *" >$preset
  trap "rm -f $before $made_policy $preset; rmdir ${preset%/*} 2>/dev/null || true" EXIT
  trap "exit 130" HUP INT TERM
  installed() { dpkg-query -W -f "\${db:Status-Status} \${Package}\n" | sed -n "s/^installed //p" | sort; }
  installed >$before
  DEBIAN_FRONTEND=noninteractive apt-get install -qq -y --no-install-recommends "$@" || exit
  new=$(installed | comm -13 $before -)
  [ -n "$new" ] || exit 0
  for path in $(dpkg-query -L $new | grep -E "^/etc/init\.d/|^(/usr)?/lib/systemd/system/[^/]+\.(service|socket|timer)$"); do
    case $path in
      /etc/init.d/*) update-rc.d ${path##*/} disable >/dev/null 2>&1 || true ;;
      *) command -v systemctl >/dev/null || find /etc/systemd/system -type l -lname "*/${path##*/}" -delete ;;
    esac
  done
'

# The services of these packages that start at every boot, one a line: an install by an earlier version of these
# scripts enabled them, and as the developer may have wanted them since, they are named, never disabled.
enabled_services() {
  command -v systemctl >/dev/null || return 0
  local units
  units=$(dpkg-query -L "$@" 2>/dev/null | sed -nE 's|^(/usr)?/lib/systemd/system/([^/@]+\.service)$|\2|p' | sort -u)
  [[ -z $units ]] || paste -d' ' <(systemctl is-enabled $units 2>/dev/null) <(echo "$units") | sed -n 's/^enabled //p'
}
