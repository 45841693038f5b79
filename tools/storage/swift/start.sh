#!/usr/bin/env bash
# Starts a Swift object store on 127.0.0.1 for one user, kept whole in FOLDER: rings, settings, objects and logs.
# The proxy listens on PORT (any free one when 0 or left out); the other servers take free ports.
# It makes the container QZR of the account AUTH_test (user test:tester, key testing), and uploads the files under
# CONTENT-FOLDER into it, if given. Then it prints the endpoint and a token, one "name=value" a line.
# tools/storage/swift/stop.sh FOLDER ends it. It needs Debian's swift-proxy, swift-account, swift-container,
# swift-object and memcached.
set -euo pipefail
if [[ $# -lt 1 || $# -gt 3 ]]; then
  echo "usage: $0 FOLDER [PORT [CONTENT-FOLDER]]" >&2
  exit 2
fi
folder=$(mkdir -p "$1" && cd "$1" && pwd)
python=/usr/bin/python3
for program in swift-ring-builder swift-proxy-server swift-account-server swift-container-server swift-object-server memcached; do
  if ! command -v $program >/dev/null; then
    echo "$program is not installed." >&2
    exit 3
  fi
done

free_ports() {
  $python - "$1" <<'PYTHON'
import socket, sys
sockets = [socket.socket() for _ in range(int(sys.argv[1]))]
for s in sockets:
    s.bind(("127.0.0.1", 0))
print(" ".join(str(s.getsockname()[1]) for s in sockets))
PYTHON
}
read -r account_port container_port object_port memcache_port proxy_port <<<"$(free_ports 5)"
[[ ${2:-0} == 0 ]] || proxy_port=$2
user=$(id -un)

mkdir -p "$folder/devices/d1" "$folder/logs"
common() {
  cat <<CONF
[DEFAULT]
bind_ip = 127.0.0.1
bind_port = $1
swift_dir = $folder
devices = $folder/devices
mount_check = false
user = $user
workers = 0
log_name = $2
log_udp_host = 127.0.0.1
log_udp_port = 9
CONF
}
for kind in account container object; do
  port_name=${kind}_port
  port=${!port_name}
  swift-ring-builder "$folder/$kind.builder" create 0 1 1 >/dev/null
  swift-ring-builder "$folder/$kind.builder" add "r1z1-127.0.0.1:$port/d1" 1 >/dev/null
  swift-ring-builder "$folder/$kind.builder" rebalance >/dev/null
  {
    common "$port" $kind
    printf '[pipeline:main]\npipeline = %s-server\n[app:%s-server]\nuse = egg:swift#%s\n' $kind $kind $kind
  } >"$folder/$kind-server.conf"
done
{
  common "$proxy_port" proxy
  cat <<CONF
[pipeline:main]
pipeline = catch_errors cache tempauth proxy-server
[app:proxy-server]
use = egg:swift#proxy
account_autocreate = true
[filter:tempauth]
use = egg:swift#tempauth
user_test_tester = testing .admin
[filter:cache]
use = egg:swift#memcache
memcache_servers = 127.0.0.1:$memcache_port
[filter:catch_errors]
use = egg:swift#catch_errors
CONF
} >"$folder/proxy-server.conf"

# Each server is a process of its own, so that stop.sh can end exactly these.
: >"$folder/pids"
setsid memcached -l 127.0.0.1 -p "$memcache_port" -U 0 -m 64 -u "$user" >"$folder/logs/memcached.log" 2>&1 &
echo $! >>"$folder/pids"
for kind in account container object proxy; do
  setsid swift-$kind-server "$folder/$kind-server.conf" >"$folder/logs/$kind.log" 2>&1 &
  echo $! >>"$folder/pids"
done

# Waits for the proxy and its servers, at most half a minute, then makes the container and uploads.
$python - "http://127.0.0.1:$proxy_port" "${3:-}" <<'PYTHON'
import os, sys, time, urllib.error, urllib.parse, urllib.request
proxy, content = sys.argv[1], sys.argv[2]
endpoint = proxy + "/v1/"
def call(method, url, token=None, data=None, headers={}):
    request = urllib.request.Request(url, data=data, method=method, headers=dict(headers))
    if token:
        request.add_header("X-Auth-Token", token)
    with urllib.request.urlopen(request, timeout=10) as answer:
        return answer
for attempt in range(120):
    try:
        answer = call("GET", proxy + "/auth/v1.0", headers={"X-Auth-User": "test:tester", "X-Auth-Key": "testing"})
        token = answer.headers["X-Auth-Token"]
        call("PUT", endpoint + "AUTH_test/QZR", token)
        break
    except (urllib.error.URLError, ConnectionError, OSError):
        time.sleep(0.25)
else:
    sys.exit("Swift did not start; its logs are in the folder's logs.")
if content:
    for root, _, files in os.walk(content):
        for name in files:
            path = os.path.join(root, name)
            object_name = urllib.parse.quote(os.path.relpath(path, content), safe="/")
            with open(path, "rb") as file:
                call("PUT", endpoint + "AUTH_test/QZR/" + object_name, token, file.read())
print("endpoint=" + endpoint)
print("account=test")
print("token=" + token)
PYTHON
