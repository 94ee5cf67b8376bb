# Sourced by the benchmarks: a display of their own, so that the game window can be given the focus
# (the game runs slowly behind other windows) without changing anything on a shared display.
# own_display DIR   starts an Xvfb and exports DISPLAY; the caller kills $display_pid at its end
# focus PID         gives the focus to the window of that process, once it has one
# focus_other       opens a small window of another program and gives it the focus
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
focus_where() {
    local win=""
    for _ in $(seq 300); do
        win=$(xdotool search "$@" 2>/dev/null | head -1 || true)
        [[ -n "$win" ]] && break
        sleep 0.1
    done
    [[ -n "$win" ]] && xdotool windowfocus "$win" 2>/dev/null || echo "no window to focus ($*)" >&2
}
