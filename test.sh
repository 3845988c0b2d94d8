#!/usr/bin/env bash
# Runs every test of the solution. The window tests open real windows, so the run gets a virtual display (Xvfb);
# the packages that needs are installed first when the machine lacks them. Extra arguments go to `dotnet test`.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")"

# Raylib's native library, from the NuGet cache; restored first on a fresh clone.
raylib_library() {
    local version packages
    version="$(sed -n 's/.*Include="Raylib-cs" Version="\([^"]*\)".*/\1/p' Directory.Packages.props)"
    packages="${NUGET_PACKAGES:-$HOME/.nuget/packages}"
    local library="$packages/raylib-cs/$version/runtimes/linux-x64/native/libraylib.so"
    if [[ ! -f "$library" ]]; then
        dotnet restore PuzzleGame.slnx >&2
    fi
    echo "$library"
}

# Prints the Debian packages the window tests need and the machine lacks.
missing_window_packages() {
    local library missing=()
    library="$(raylib_library)"
    if ldd "$library" | grep -q 'not found'; then
        echo "libraylib.so is missing libraries it links against:" >&2
        ldd "$library" | grep 'not found' >&2
        return 1
    fi

    command -v xvfb-run >/dev/null || missing+=(xvfb)
    command -v xauth >/dev/null || missing+=(xauth)

    # libraylib.so links only libc and libm; GLFW opens X11 and OpenGL when the window is made, so ldd cannot see
    # them. Each soname it opens, with the Debian package that has it (and the X test extension's, through which
    # the window tests click as the mouse does):
    local ldconfig
    ldconfig="$(command -v ldconfig || echo /sbin/ldconfig)"
    local sonames
    sonames="$("$ldconfig" -p | awk '{ print $1 }')"
    local pair
    for pair in \
        libX11.so.6:libx11-6 libX11-xcb.so.1:libx11-xcb1 libXext.so.6:libxext6 libXrandr.so.2:libxrandr2 \
        libXinerama.so.1:libxinerama1 libXcursor.so.1:libxcursor1 libXi.so.6:libxi6 libXrender.so.1:libxrender1 \
        libXxf86vm.so.1:libxxf86vm1 libGL.so.1:libgl1 libGLX_mesa.so.0:libglx-mesa0 \
        libXtst.so.6:libxtst6; do
        grep -qxF "${pair%%:*}" <<<"$sonames" || missing+=("${pair#*:}")
    done

    # Xvfb has no GPU: Mesa's software rasteriser draws the frames.
    compgen -G '/usr/lib/*/dri/swrast_dri.so' >/dev/null || missing+=(libgl1-mesa-dri)
    echo "${missing[@]}"
}

install_window_packages() {
    local missing
    missing="$(missing_window_packages)"
    if [[ -z "$missing" ]]; then
        return
    fi

    echo "Installing the window-test packages: $missing"
    local sudo=()
    if [[ "$(id -u)" -ne 0 ]]; then
        if ! command -v sudo >/dev/null; then
            echo "The window tests need these Debian packages: $missing (run as root or install them)." >&2
            exit 1
        fi
        sudo=(sudo)
    fi

    "${sudo[@]}" apt-get update
    # shellcheck disable=SC2086 # one word per package
    "${sudo[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y $missing
}

# The object-store tests start moto_server (Python's S3-compatible test server) on 127.0.0.1 themselves; they fail,
# never skip, without it. It comes with Python's moto package.
has_moto_server() {
    command -v moto_server >/dev/null || [[ -x "$HOME/.local/bin/moto_server" || -x "$HOME/.pyenv/shims/moto_server" ]]
}

install_object_store_server() {
    if has_moto_server; then
        return
    fi

    echo "Installing moto_server (Python's moto with its server)"
    local sudo=()
    if [[ "$(id -u)" -ne 0 ]] && command -v sudo >/dev/null; then
        sudo=(sudo)
    fi

    if ! command -v python3 >/dev/null || ! python3 -m pip --version >/dev/null 2>&1; then
        "${sudo[@]}" apt-get update
        "${sudo[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y python3 python3-pip
    fi

    # Debian's own Python refuses installs beside its packages unless told; a user install keeps them apart.
    python3 -m pip install --user 'moto[server]' \
        || python3 -m pip install --user --break-system-packages 'moto[server]' \
        || { echo "moto_server could not be installed; the object-store tests need it." >&2; exit 1; }
    has_moto_server || { echo "moto_server is still not on PATH after installing moto." >&2; exit 1; }
}

# Raylib opens one window a process, so the window tests run one at a time in their project's process. They run as
# several processes at once instead, each on a virtual display of its own (xvfb-run -a takes the next free one), beside
# one run of every other test project. Each entry below is one process: window test classes (below the project's
# namespace) whose times add up to about the same. One more process runs every class that no entry names, so a new or
# renamed class still runs, exactly once.
readonly window_namespace="Zentha.ZTGame.Desktop.Tests"
readonly window_shards=(
    "Editor.PlayTestSessionWindowTests"
    "Editor.DesignerFlowWindowTests Guidance.GuidanceWindowTests Editor.EditorTextWindowTests"
    "Presentation.PresentationWindowTests Game.LevelLayoutWindowTests Game.LevelPlayWindowTests Editor.LevelPopUpWindowTests"
    "Boot.GameBootTests Editor.EditorPopUpWindowTests Game.TokenMarksWindowTests Editor.EditorWindowTests Boot.StoreWindowTests Game.AdPlaceholderWindowTests Editor.ItemPaletteWindowTests"
)

# The --filter expressions of the window processes, one a line: each entry's classes, then every other class.
window_filters() {
    local entry class any rest=""
    for entry in "${window_shards[@]}"; do
        any=""
        for class in $entry; do
            any+="${any:+|}FullyQualifiedName~$window_namespace.$class."
            rest+="${rest:+&}FullyQualifiedName!~$window_namespace.$class."
        done
        echo "$any"
    done
    echo "$rest"
}

# The game's tests that must run while no other test of their process runs (the "Measured alone" collection: they
# count a frame's bytes to the byte, or change what the whole process shares) would otherwise run one after another
# once the parallel ones are done. They get a process of their own beside the others instead, so that they run while
# the rest of the game's tests do. Their classes are read from the sources: every class marked with the collection.
readonly game_tests="tests/Game.Tests"

alone_classes() {
    local file namespace class
    while IFS= read -r file; do
        namespace="$(sed -n 's/^namespace \([A-Za-z0-9_.]*\);.*/\1/p' "$file" | head -n 1)"
        class="$(grep -A3 'Collection(MeasuredAlone.Name)' "$file" | sed -n 's/.*class \([A-Za-z0-9_]*\).*/\1/p' | head -n 1)"
        [[ -n "$namespace" && -n "$class" ]] && echo "$namespace.$class"
    done < <(grep -rl --include='*.cs' 'Collection(MeasuredAlone.Name)' "$game_tests")
}

# Every test, the window tests spread over several processes. Each process's output is kept apart: the other projects'
# run shows as it goes, each window process's output follows it whole. Fails when any process failed.
# Xvfb resets itself whenever its last client leaves, and refuses connections while it does: a test process that
# closes one window and opens the next would now and then find no display (and Raylib's window library then crashes
# in its start-up). -noreset keeps the server as it is between windows.
xvfb_server_args="-screen 0 1280x1024x24 -noreset"

run_sharded() {
    # The processes must not build the same projects at once: the solution is built once, first, as asked.
    local arg previous="" built="" build_args=()
    for arg in "$@"; do
        case "$arg" in
            --no-build) built=yes ;;
            --no-restore | --configuration=*) build_args+=("$arg") ;;
        esac
        [[ "$previous" == -c || "$previous" == --configuration ]] && build_args+=(--configuration "$arg")
        previous="$arg"
    done

    local args=("$@")
    if [[ -z "$built" ]]; then
        dotnet build PuzzleGame.slnx "${build_args[@]}" || return
        args+=(--no-build)
    fi

    logs="$(mktemp -d "${TMPDIR:-/tmp}/test-sh.XXXXXX")"
    trap 'rm -rf "$logs"' EXIT
    local filters=() pids=()
    mapfile -t filters < <(window_filters)
    local i
    for i in "${!filters[@]}"; do
        xvfb-run -a -s "$xvfb_server_args" dotnet test tests/Game.Desktop.Tests "${args[@]}" --filter "${filters[$i]}" \
            >"$logs/windows-$((i + 1)).log" 2>&1 &
        pids+=($!)
    done

    local class alone="" others="FullyQualifiedName!~$window_namespace."
    while IFS= read -r class; do
        alone+="${alone:+|}FullyQualifiedName~$class."
        others+="&FullyQualifiedName!~$class."
    done < <(alone_classes)
    local alone_pid=""
    if [[ -n "$alone" ]]; then
        dotnet test "$game_tests" "${args[@]}" --filter "$alone" >"$logs/alone.log" 2>&1 &
        alone_pid=$!
    fi

    local failed=()
    echo "Window tests: ${#filters[@]} processes; their output, and the game's measured-alone tests', follows the other tests'."
    dotnet test PuzzleGame.slnx "${args[@]}" --filter "$others" || failed+=("the other tests")

    if [[ -n "$alone_pid" ]]; then
        local alone_status=0
        wait "$alone_pid" || alone_status=$?
        echo
        echo "===== The game's measured-alone tests (exit code $alone_status)"
        cat "$logs/alone.log"
        ((alone_status == 0)) || failed+=("the game's measured-alone tests")
    fi

    for i in "${!pids[@]}"; do
        local status=0
        wait "${pids[$i]}" || status=$?
        echo
        echo "===== Window tests $((i + 1)) of ${#pids[@]} (exit code $status): ${window_shards[$i]:-every other class}"
        cat "$logs/windows-$((i + 1)).log"
        ((status == 0)) || failed+=("window tests $((i + 1))")
    done

    if ((${#failed[@]} > 0)); then
        echo
        local list
        printf -v list '%s, ' "${failed[@]}"
        echo "Failed: ${list%, }." >&2
        return 1
    fi
}

install_window_packages
install_object_store_server
export PATH="$PATH:$HOME/.local/bin"

# A filter of the caller's own picks its tests from every project: one run of the whole solution, as it asks.
for arg in "$@"; do
    case "$arg" in
        --filter | --filter=*) exec xvfb-run -a -s "$xvfb_server_args" dotnet test PuzzleGame.slnx "$@" ;;
    esac
done

run_sharded "$@"
