#!/usr/bin/env bash
# The reminder end to end on a real user systemd instance: the game sets it a few seconds ahead, systemd's transient
# timer runs the notify command when it elapses, and the notification reaches a stand-in notification service on the
# manager's session bus (dbus.socket of dbus-user-session, as on a desktop).
#
# A user manager runs only where systemd booted the machine and it has a cgroup branch to itself. In a container
# (root, no systemd as PID 1) this starts one in a mount and cgroup namespace of its own: a private /run/systemd
# says the machine was booted with systemd, and only a fresh cgroup2 branch is mounted, so the manager never moves
# the machine's other processes (started plainly it puts every process of the machine into its init.scope).
# Everything it started, the branch and its folders go at the end.
#
# Exits 0 when the reminder arrived, 77 (skipped) when no user manager can run here, with the reason, else 1.
set -euo pipefail
cd "$(dirname "$0")/.."

skip() { echo "reminder-systemd: skipped: $*" >&2; exit 77; }

[ "$(id -u)" = 0 ] || skip "needs root to give a user manager a namespace and a cgroup branch of its own"
for tool in unshare gdbus dotnet; do
  command -v "$tool" >/dev/null || skip "no $tool"
done
manager=/lib/systemd/systemd
[ -x "$manager" ] || skip "no systemd at $manager"
[ -f /usr/lib/systemd/user/dbus.socket ] || skip "no dbus.socket user unit (dbus-user-session)"
mnt=$(awk '$3 == "cgroup2" { print $2; exit }' /proc/mounts)
[ -n "$mnt" ] || skip "no cgroup2 hierarchy mounted"
own=$(sed -n 's/^0:://p' /proc/self/cgroup)

run=$(mktemp -d)
chmod 700 "$run"
mkdir "$run/config"
branch="$mnt${own%/}/trikla-reminder-$$"
pid=

cleanup() {
  if [ -n "$pid" ] && kill -0 "$pid" 2>/dev/null; then
    kill -TERM "$pid"
    for _ in $(seq 50); do kill -0 "$pid" 2>/dev/null || break; sleep 0.1; done
  fi
  if [ -d "$branch" ]; then
    # Whatever the manager left running goes with the branch.
    if [ -f "$branch/cgroup.kill" ]; then echo 1 > "$branch/cgroup.kill"
    else find "$branch" -name cgroup.procs -exec cat {} + | xargs -r kill -KILL; fi
    for _ in $(seq 50); do [ -z "$(find "$branch" -name cgroup.procs -exec cat {} +)" ] && break; sleep 0.1; done
    find "$branch" -depth -type d -exec rmdir {} \;
  fi
  if [ -s "$run/manager.log" ]; then sed 's/^/  manager: /' "$run/manager.log" | tail -n 40; fi
  rm -rf "$run"
}
trap cleanup EXIT

mkdir "$branch" || skip "cannot make a cgroup branch under $mnt$own"
bus="unix:path=$run/bus"
env -i PATH=/usr/sbin:/usr/bin:/sbin:/bin HOME="$run" USER=root LOGNAME=root \
  XDG_RUNTIME_DIR="$run" XDG_CONFIG_HOME="$run/config" DBUS_SESSION_BUS_ADDRESS="$bus" \
  sh -c 'echo $$ > "$1/cgroup.procs" && exec unshare --mount --cgroup --propagation private sh -c "
    mount -t tmpfs tmpfs /run/systemd && mkdir /run/systemd/system && mount -t cgroup2 cgroup2 /sys/fs/cgroup &&
    exec $2 --user --log-target=console --log-level=info"' sh "$branch" "$manager" \
  > "$run/manager.log" 2>&1 < /dev/null &
pid=$!

# The manager takes the bus once dbus.socket has started the daemon; asking for a name starts it.
export DBUS_SESSION_BUS_ADDRESS="$bus" XDG_RUNTIME_DIR="$run"
for _ in $(seq 100); do
  if timeout 2 gdbus call --session --dest org.freedesktop.DBus --object-path /org/freedesktop/DBus \
       --method org.freedesktop.DBus.NameHasOwner org.freedesktop.systemd1 2>/dev/null | grep -q true; then
    break
  fi
  kill -0 "$pid" 2>/dev/null || break
  sleep 0.1
done
if ! timeout 2 gdbus call --session --dest org.freedesktop.DBus --object-path /org/freedesktop/DBus \
     --method org.freedesktop.DBus.NameHasOwner org.freedesktop.systemd1 2>/dev/null | grep -q true; then
  echo "reminder-systemd: the user manager did not come up on $bus:" >&2
  cat "$run/manager.log" >&2
  kill -0 "$pid" 2>/dev/null || skip "the user manager exited (its output above)"
  exit 1
fi
echo "reminder-systemd: user manager $pid on $bus"
systemctl --user status --no-pager 2>/dev/null | sed -n '1,12p' || true

TRIKLA_REMINDER_BUS="$bus" dotnet test tests/Trikla.Tests -nologo --filter "FullyQualifiedName~ReminderUserSystemdTests" \
  --logger "console;verbosity=detailed"
