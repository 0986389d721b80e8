// Lets libFuzzer drive a .NET fuzz target that runs as a process of its own. The target (SharpFuzz's
// libFuzzer runner) takes each input from shared memory, runs it and answers with a status on a
// pipe; the edge counts of its instrumented assemblies come back in the same shared memory and are
// handed to libFuzzer as extra counters.
//
// Build: clang -O1 -g -fsanitize=fuzzer libfuzzer-bridge.c -o libfuzzer-bridge
// Run:   DICEGUARD_FUZZ_TARGET='exec dotnet DiceGuard.Fuzz.dll fuzz User.xml' ./libfuzzer-bridge CORPUS

#include <errno.h>
#include <signal.h>
#include <stdbool.h>
#include <stdint.h>
#include <stdio.h>
#include <stdlib.h>
#include <string.h>
#include <sys/prctl.h>
#include <sys/shm.h>
#include <sys/wait.h>
#include <unistd.h>

// SharpFuzz's edge map, followed by the input; inputs past the game's own 4 MiB read cap are cut.
#define MAP_SIZE (1 << 16)
#define INPUT_SIZE (4 << 20)

__attribute__((used, section("__libfuzzer_extra_counters"))) static uint8_t counters[MAP_SIZE];

static uint8_t *shared;
static int control_fd = -1;
static int status_fd = -1;
static pid_t target_pid;

// libFuzzer's timer (SIGALRM, for -timeout) interrupts a wait on the pipe: that is no end of it.
static bool read_all(int fd, void *buffer, size_t size) {
  uint8_t *at = buffer;
  while (size > 0) {
    ssize_t n = read(fd, at, size);
    if (n < 0 && errno == EINTR) continue;
    if (n <= 0) return false;
    at += n;
    size -= (size_t)n;
  }
  return true;
}

static bool write_all(int fd, const void *buffer, size_t size) {
  const uint8_t *at = buffer;
  while (size > 0) {
    ssize_t n = write(fd, at, size);
    if (n < 0 && errno == EINTR) continue;
    if (n <= 0) return false;
    at += n;
    size -= (size_t)n;
  }
  return true;
}

static void fail(const char *what) {
  perror(what);
  exit(1);
}

static void set_number(const char *name, int value) {
  char text[16];
  snprintf(text, sizeof text, "%d", value);
  if (setenv(name, text, 1) != 0) fail("setenv");
}

int LLVMFuzzerInitialize(int *argc, char ***argv) {
  (void)argc;
  (void)argv;
  const char *target = getenv("DICEGUARD_FUZZ_TARGET");
  if (target == NULL || *target == '\0') {
    fprintf(stderr, "libfuzzer-bridge: set DICEGUARD_FUZZ_TARGET to the shell command that starts the .NET target\n");
    exit(1);
  }

  int memory = shmget(IPC_PRIVATE, MAP_SIZE + INPUT_SIZE, IPC_CREAT | 0600);
  if (memory < 0) fail("shmget");
  shared = shmat(memory, NULL, 0);
  if (shared == (void *)-1) fail("shmat");

  int control[2], status[2];
  if (pipe(control) != 0 || pipe(status) != 0) fail("pipe");

  // A write to a target that died must fail here, not kill the bridge before it can report.
  signal(SIGPIPE, SIG_IGN);

  pid_t child = fork();
  if (child < 0) fail("fork");
  target_pid = child;
  if (child == 0) {
    // The target must not outlive a bridge that libFuzzer ended (a timeout, a crash, Ctrl+C).
    prctl(PR_SET_PDEATHSIG, SIGKILL);
    close(control[1]);
    close(status[0]);
    set_number("__LIBFUZZER_SHM_ID", memory);
    set_number("__LIBFUZZER_CONTROL_PIPE_ID", control[0]);
    set_number("__LIBFUZZER_STATUS_PIPE_ID", status[1]);
    execl("/bin/sh", "sh", "-c", target, (char *)NULL);
    _exit(127);
  }

  close(control[0]);
  close(status[1]);
  control_fd = control[1];
  status_fd = status[0];

  int32_t ready;
  if (!read_all(status_fd, &ready, sizeof ready)) {
    fprintf(stderr, "libfuzzer-bridge: the .NET target ended before it was ready\n");
    exit(1);
  }

  // The target has attached; the segment goes once both have let go of it.
  shmctl(memory, IPC_RMID, NULL);
  return 0;
}

int LLVMFuzzerTestOneInput(const uint8_t *data, size_t size) {
  if (size > INPUT_SIZE) size = INPUT_SIZE;
  memset(shared, 0, MAP_SIZE);
  memcpy(shared + MAP_SIZE, data, size);

  int32_t length = (int32_t)size;
  int32_t status;
  if (!write_all(control_fd, &length, sizeof length) || !read_all(status_fd, &status, sizeof status)) {
    int how = 0;
    waitpid(target_pid, &how, 0);
    if (WIFSIGNALED(how)) {
      fprintf(stderr, "libfuzzer-bridge: the .NET target died on this input, of signal %d\n", WTERMSIG(how));
    } else {
      fprintf(stderr, "libfuzzer-bridge: the .NET target ended on this input, with exit code %d\n", WEXITSTATUS(how));
    }
    abort();
  }

  memcpy(counters, shared, MAP_SIZE);

  // A status other than 0 is an exception, which the target has written to standard error.
  if (status != 0) abort();
  return 0;
}
