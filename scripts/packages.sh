# Sourced by play.sh, test.sh and .ci/run: finds out what this machine lacks, and installs it where it can.

export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

has_library() { PATH=$PATH:/sbin:/usr/sbin ldconfig -p | grep -F "$1" >/dev/null; }
has_font() { command -v fc-list >/dev/null && [ -n "$(fc-list "$1")" ]; }

# Whether the machine has what a Debian package would bring, however it got there.
has() {
  case $1 in
    libgl1) has_library libGL.so.1 ;;
    libgl1-mesa-dri) has_library libGLX_nvidia.so || compgen -G '/usr/lib*/dri/*_dri.so' >/dev/null ||
      compgen -G '/usr/lib/*/dri/*_dri.so' >/dev/null ;;
    libxext6) has_library libXext.so.6 ;;
    libegl1) has_library libEGL.so.1 ;;
    libegl-mesa0) has_library libEGL_mesa.so.0 ;;
    fontconfig) command -v fc-list >/dev/null ;;
    fonts-lemonada) has_font Lemonada ;;
    fonts-noto-core) has_font 'Noto Sans Arabic' ;;
    xvfb) command -v xvfb-run >/dev/null ;;
    imagemagick) command -v import >/dev/null ;;
    nginx) command -v nginx >/dev/null || [ -x /usr/sbin/nginx ] ;;
    libnginx-mod-stream) [ -f /usr/lib/nginx/modules/ngx_stream_module.so ] ;;
    postgresql) command -v pg_ctl >/dev/null || compgen -G '/usr/lib/postgresql/*/bin/pg_ctl' >/dev/null ;;
    *) command -v "$1" >/dev/null ;;
  esac
}

need_dotnet() {
  dotnet --list-sdks 2>/dev/null | grep -E '^[1-9][0-9]+\.' >/dev/null && return
  echo "Varnholt needs the .NET 10 SDK: https://dotnet.microsoft.com/download" >&2
  exit 1
}

# Fails when something is still missing afterwards. Other systems than Linux need nothing.
need_packages() {
  [ "$(uname)" = Linux ] || return 0
  local package missing=() as_root=(env DEBIAN_FRONTEND=noninteractive)
  for package in "$@"; do has "$package" || missing+=("$package"); done
  [ ${#missing[@]} = 0 ] && return

  echo "This machine lacks: ${missing[*]}" >&2
  if [ "$(id -u)" != 0 ]; then
    if [ -t 0 ]; then as_root=(sudo "${as_root[@]}"); else as_root=(sudo -n "${as_root[@]}"); fi
  fi
  if command -v apt-get >/dev/null && "${as_root[@]}" apt-get update -qq &&
    "${as_root[@]}" apt-get install -qq --no-install-recommends "${missing[@]}" >/dev/null; then
    echo "Installed." >&2
  else
    echo "They could not be installed from here. These are Debian's names; your system's may differ." >&2
    return 1
  fi
}

FONT_PACKAGES=(fontconfig fonts-lemonada fonts-noto-core)
WINDOW_PACKAGES=(libgl1 libgl1-mesa-dri libxext6)
# The tests that draw on a graphics card do so with no display, through EGL.
CARD_PACKAGES=(libegl1 libegl-mesa0 libgl1-mesa-dri)
# The server's tests run on SQLite and, where it can be had, on PostgreSQL too.
SERVER_PACKAGES=(postgresql nginx libnginx-mod-stream)
