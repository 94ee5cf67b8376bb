# Sourced by the benchmarks: a display of their own, so that the game window can be given the focus
# (the game runs slowly behind other windows) without changing anything on a shared display.
# own_display DIR   starts an Xvfb and exports DISPLAY; the caller kills $display_pid at its end
# focus PID         gives the focus to the window of that process, once it has one shown
# focused PID       whether the window of that process has the focus now
# focus_other       opens a small window of another program and gives it the focus
# With no window manager on the display, the focus is set straight on the window, which must be shown
# (mapped) by then: a window found by its process before the program has shown it refuses the focus, so
# the focus is asked for until the display says the window has it.
own_display() {
    Xvfb -displayfd 3 -screen 0 600x1000x24 -nolisten tcp 3>"$1/display" >/dev/null 2>&1 &
    display_pid=$!
    for _ in $(seq 100); do [[ -s "$1/display" ]] && break; sleep 0.1; done
    export DISPLAY=":$(cat "$1/display")"
}
focus() { focus_where --pid "$1"; }
focus_other() {
    xev -geometry 20x20 -name holdout-bench-other >/dev/null 2>&1 &
    other_pid=$!
    focus_where --name holdout-bench-other
}
focused() {
    local win
    win=$(xdotool search --onlyvisible --pid "$1" 2>/dev/null | head -1 || true)
    [[ -n "$win" && "$(xdotool getwindowfocus 2>/dev/null)" == "$win" ]]
}
focus_where() {
    local win=""
    for _ in $(seq 600); do
        win=$(xdotool search --onlyvisible "$@" 2>/dev/null | head -1 || true)
        if [[ -n "$win" ]]; then
            xdotool windowfocus "$win" 2>/dev/null || true
            [[ "$(xdotool getwindowfocus 2>/dev/null)" == "$win" ]] && return 0
        fi
        sleep 0.1
    done
    echo "no window to focus ($*)" >&2
}
command -v xdotool >/dev/null || { echo "the benchmarks give windows the focus with xdotool: apt-get install xdotool" >&2; exit 2; }
