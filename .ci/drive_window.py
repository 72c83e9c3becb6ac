#!/usr/bin/env python3
"""Plays the game in a real window with xdotool, as a player would, while it records the run.

usage: drive_window.py OUTDIR SPINWOOD...   (run under an X server, e.g. xvfb-run)

The game is started on the stage with --record OUTDIR/window.rec and --log OUTDIR/window.log. Each
step waits for what the log shows the game reached, never for a fixed time alone: very short taps
of P (pressed and released in one burst, faster than a frame) each pause or resume the run, and the
next tap goes once the log shows the last one counted; mouse presses on the pause button, the
RESUME button and the field; a drag; then Escape until the game quits. Prints the taps sent and
counted; exits 1 if a tap was lost or the game did not come to where it was sent.
"""
import os
import subprocess
import sys
import time

TAPS = 20
# The log is waited on this long at most: far beyond what any step takes, only a lost press or a hung game gets there.
PATIENCE = 120.0

out, cmd = sys.argv[1], sys.argv[2:]
log_path = os.path.join(out, "window.log")
game = subprocess.Popen(cmd + ["--scene", "GameScene", "--size", "540x960",
                               "--record", os.path.join(out, "window.rec"), "--log", log_path,
                               "--prefs", os.path.join(out, "window-prefs.json")])


def lines():
    try:
        with open(log_path, encoding="utf-8") as f:
            return f.read().splitlines()
    except FileNotFoundError:
        return []


def count(fragment):
    return sum(1 for line in lines() if fragment in line)


def wait_for(what, done):
    end = time.monotonic() + PATIENCE
    while time.monotonic() < end:
        if done():
            return
        if game.poll() is not None:
            sys.exit(f"drive_window: the game ended (rc={game.returncode}) while waiting for {what}")
        time.sleep(0.05)
    game.kill()
    sys.exit(f"drive_window: the log never showed {what}")


def xdo(*args):
    subprocess.run(["xdotool", *args], check=True)


# How long a mouse press is held: raylib reads the mouse button's state once a frame, so a press
# must outlast a few of the window's frames, however slow this machine draws them (measured below).
held_s = 0.1


def press(x, y):
    xdo("mousemove", "--window", window, str(x), str(y))
    xdo("mousedown", "1")
    time.sleep(held_s)
    xdo("mouseup", "1")


def last_frame(fragment):
    """The frame number of the last log line holding fragment."""
    frame = -1
    for line in lines():
        if fragment in line and line.startswith("["):
            frame = int(line[1:line.index("]")])
    return frame


def pauses():
    return count("Run paused") + count("Run resumed")


wait_for("the first stage", lambda: count("Current Level") >= 1)
window = subprocess.run(["xdotool", "search", "--sync", "--onlyvisible", "--pid", str(game.pid)],
                        check=True, capture_output=True, text=True).stdout.split()[0]
subprocess.run(["xdotool", "windowactivate", "--sync", window], check=False, capture_output=True)
xdo("windowfocus", "--sync", window)

counted = 0
seen = []
for i in range(TAPS):
    xdo("key", "--window", window, "p")
    wait_for(f"tap {i + 1} of P", lambda: pauses() >= i + 1)
    counted = pauses()
    seen.append((time.monotonic(), max(last_frame("Run paused"), last_frame("Run resumed"))))
print(f"drive_window: quick taps of P sent {TAPS}, counted {counted}")
if counted != TAPS:
    sys.exit("drive_window: a quick tap did not count, or one counted twice")
(t0, f0), (t1, f1) = seen[0], seen[-1]
frame_s = (t1 - t0) / max(1, f1 - f0)
held_s = max(0.1, 4 * frame_s)
print(f"drive_window: the window drew a frame every {frame_s * 1000:.1f} ms; mouse presses are held {held_s * 1000:.0f} ms")

# The HUD's pause button (top right), then RESUME on the overlay, by mouse.
before = pauses()
press(478, 132)
wait_for("the pause button's press", lambda: pauses() > before)
press(270, 460)
wait_for("RESUME's press", lambda: pauses() > before + 1)
# Presses on the field throw; a drag across it.
for _ in range(3):
    press(270, 640)
    time.sleep(0.4)
xdo("mousemove", "--window", window, "100", "700")
xdo("mousedown", "1")
for x in range(100, 440, 40):
    xdo("mousemove", "--window", window, str(x), "700")
    time.sleep(0.02)
xdo("mouseup", "1")

# Back with nothing open warns, a second press quits (a press that came too late warns again).
while game.poll() is None and count("Application quit requested") == 0:
    warned = count("a second press within 3 s quits")
    xdo("key", "--window", window, "Escape")
    wait_for("Back's answer", lambda: count("a second press within 3 s quits") > warned or count("Application quit requested") > 0)
try:
    game.wait(PATIENCE)
except subprocess.TimeoutExpired:
    game.kill()
    sys.exit("drive_window: the game asked to quit and did not end")
sys.exit(game.returncode)
